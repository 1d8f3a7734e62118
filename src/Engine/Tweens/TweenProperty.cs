/*
 * Selects what Tween reads and writes; Color belongs to images, the rest to rects.
 */
namespace Engine.Tweens;

/// <summary>The animatable properties.</summary>
public enum TweenProperty
{
    AnchoredPosition,
    AnchoredPositionX,
    WorldPosition,
    Scale,
    ScaleX,
    ScaleY,
    AnchorMin,
    AnchorMax,
    Pivot,
    SizeDelta,
    Color,
}
