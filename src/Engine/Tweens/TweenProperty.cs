namespace Engine;

/// <summary>The animatable properties.</summary>
public enum TweenProperty
{
    AnchoredPosition,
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
