/*
 * Carries one property of a rect or an image to End, held in a Vector4 so that one Lerp serves
 * positions, scales and colours alike. TweenRunner calls Advance on each pass; once past the
 * creation frame it reads the start value through Read, then sends eased values through Write.
 * Landing, Kill or a dead target sets IsDone, and the runner drops the tween at the end of its
 * pass. Read and Write must agree on how each property is packed.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>
/// Moves one property to an end value over a duration. A tween made in frame k first takes effect in
/// frame k+1, reads its start value then, and lands exactly on the end value when its time is up.
/// </summary>
public sealed class Tween
{
    private readonly Rect? rect;
    private readonly Image? image;
    private Vector4 start;
    private bool begun;

    internal Tween(Rect? rect, Image? image, TweenProperty property, Vector4 end, float duration, double startTime, long frame)
    {
        this.rect = rect;
        this.image = image;
        Property = property;
        End = end;
        // A negative duration becomes 0, which lands on the first step.
        Duration = Math.Max(0, duration);
        StartTime = startTime;
        CreatedFrame = frame;
    }

    public TweenProperty Property { get; }
    public Vector4 End { get; }
    public float Duration { get; }
    public double StartTime { get; }
    internal long CreatedFrame { get; }
    public Ease Ease { get; set; } = Ease.OutQuad;
    public bool IsDone { get; private set; }

    /// <summary>Called once when the tween lands on its end value.</summary>
    public Action? Completed { get; set; }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Leaves the property at its last written value and does not call Completed.
    /// </summary>
    public void Kill() => IsDone = true;

    private bool TargetAlive => rect is not null ? Life.IsAlive(rect.Owner) : Life.IsAlive(image);

    internal void Advance(FrameClock clock)
    {
        if (IsDone || clock.Frame <= CreatedFrame) return;
        if (!TargetAlive)
        {
            IsDone = true;
            return;
        }
        if (!begun)
        {
            start = Read();
            begun = true;
        }
        // Time counts from creation, not from the first step: with Duration 0.5 and 0.1 seconds
        // gone, t is 0.2, which OutQuad turns into 0.36. A zero duration must not reach the
        // division.
        var t = Duration <= 0 ? 1f : (float)Math.Clamp((clock.Now - StartTime) / Duration, 0, 1);
        if (t >= 1f - 1e-6f)
        {
            // Writes End itself, not a Lerp result, so no rounding is left over. IsDone is set
            // before the callback, which therefore sees a finished tween.
            Write(End);
            IsDone = true;
            Completed?.Invoke();
            return;
        }
        Write(Vector4.Lerp(start, End, Easing.Apply(Ease, t)));
    }

    private Vector4 Read()
    {
        // An image means a colour tween, so Property is not consulted.
        if (image is not null) return image.Color.ToVector4();
        var r = rect!;
        return Property switch
        {
            TweenProperty.AnchoredPosition => Pack(r.AnchoredPosition),
            TweenProperty.AnchoredPositionX => new Vector4(r.AnchoredPosition.X, 0, 0, 0),
            TweenProperty.WorldPosition => Pack(r.WorldPosition),
            TweenProperty.Scale => new Vector4(r.LocalScale, 0),
            TweenProperty.ScaleX => new Vector4(r.LocalScale.X, 0, 0, 0),
            TweenProperty.ScaleY => new Vector4(r.LocalScale.Y, 0, 0, 0),
            TweenProperty.AnchorMin => Pack(r.AnchorMin),
            TweenProperty.AnchorMax => Pack(r.AnchorMax),
            TweenProperty.Pivot => Pack(r.Pivot),
            _ => Pack(r.SizeDelta),
        };
    }

    private void Write(Vector4 v)
    {
        if (image is not null)
        {
            image.Color = Rgba.FromVector4(v);
            return;
        }
        var r = rect!;
        var xy = new Vector2(v.X, v.Y);
        switch (Property)
        {
            case TweenProperty.AnchoredPosition: r.AnchoredPosition = xy; break;
            case TweenProperty.AnchoredPositionX: r.AnchoredPosition = r.AnchoredPosition with { X = v.X }; break;
            case TweenProperty.WorldPosition: r.WorldPosition = xy; break;
            case TweenProperty.Scale: r.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.ScaleX: r.LocalScale = r.LocalScale with { X = v.X }; break;
            // Single-axis values travel in X, so Y is taken from v.X. The other axes keep their
            // present values, which lets ScaleX and ScaleY tweens run side by side.
            case TweenProperty.ScaleY: r.LocalScale = r.LocalScale with { Y = v.X }; break;
            case TweenProperty.AnchorMin: r.AnchorMin = xy; break;
            case TweenProperty.AnchorMax: r.AnchorMax = xy; break;
            case TweenProperty.Pivot: r.Pivot = xy; break;
            case TweenProperty.SizeDelta: r.SizeDelta = xy; break;
        }
    }

    internal static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0, 0);
}
