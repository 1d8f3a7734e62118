/*
 * Each method packs its end value into a Vector4 and hands it with a property to Start, while
 * ColorTo builds its tween directly. The target's owner leads to the world, whose clock stamps the
 * tween and whose runner advances it. Since the first step comes in a later frame, the caller can
 * still set the ease or Completed on the returned tween. An earlier tween on the same property is
 * not stopped; both write, and the one added later has the last word.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Starting tweens on rects and images. Each returns the tween, which takes effect from the next frame.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Rect rect, Vector2 anchoredPosition, float duration) =>
        Start(rect, TweenProperty.AnchoredPosition, Tween.Pack(anchoredPosition), duration);

    /// <summary>Moves the anchored position along x only, leaving y to whatever else moves it.</summary>
    public static Tween MoveXTo(this Rect rect, float x, float duration) =>
        Start(rect, TweenProperty.AnchoredPositionX, new Vector4(x, 0, 0, 0), duration);

    public static Tween MoveWorldTo(this Rect rect, Vector2 worldPosition, float duration) =>
        Start(rect, TweenProperty.WorldPosition, Tween.Pack(worldPosition), duration);

    public static Tween ScaleTo(this Rect rect, Vector3 scale, float duration) =>
        Start(rect, TweenProperty.Scale, new Vector4(scale, 0), duration);

    public static Tween ScaleXTo(this Rect rect, float x, float duration) =>
        Start(rect, TweenProperty.ScaleX, new Vector4(x, 0, 0, 0), duration);

    /// <summary>
    /// The target goes in the X slot, where Tween looks for every single-axis value.
    /// </summary>
    public static Tween ScaleYTo(this Rect rect, float y, float duration) =>
        Start(rect, TweenProperty.ScaleY, new Vector4(y, 0, 0, 0), duration);

    public static Tween AnchorMinTo(this Rect rect, Vector2 anchor, float duration) =>
        Start(rect, TweenProperty.AnchorMin, Tween.Pack(anchor), duration);

    public static Tween AnchorMaxTo(this Rect rect, Vector2 anchor, float duration) =>
        Start(rect, TweenProperty.AnchorMax, Tween.Pack(anchor), duration);

    public static Tween PivotTo(this Rect rect, Vector2 pivot, float duration) =>
        Start(rect, TweenProperty.Pivot, Tween.Pack(pivot), duration);

    public static Tween SizeDeltaTo(this Rect rect, Vector2 sizeDelta, float duration) =>
        Start(rect, TweenProperty.SizeDelta, Tween.Pack(sizeDelta), duration);

    /// <summary>
    /// Alpha is tweened along with red, green and blue, so a fade needs the wanted colour with a
    /// new alpha.
    /// </summary>
    public static Tween ColorTo(this Image image, Rgba color, float duration)
    {
        var world = image.Owner.World;
        return world.Tweens.Add(new Tween(null, image, TweenProperty.Color, color.ToVector4(), duration, world.Time.Now, world.Time.Frame));
    }

    /// <summary>
    /// The null image makes the tween read and write the rect.
    /// </summary>
    private static Tween Start(Rect rect, TweenProperty property, Vector4 end, float duration)
    {
        var world = rect.Owner.World;
        return world.Tweens.Add(new Tween(rect, null, property, end, duration, world.Time.Now, world.Time.Frame));
    }
}
