using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.Cards;

/// <summary>
/// A pair's outcome shown on its cards: a matched card lights up along its edge and swells softly once, a
/// mismatched one shakes. The swell and the shake are laid over whatever the flip and the drop are doing to the
/// card: put on after the frame's tweens and taken off before the next frame's, so neither moves the card's own
/// place or scale, and neither changes when anything happens. With reduced motion the card lights up but stays still.
/// </summary>
public sealed class CardEmphasis : Component
{
    /// <summary>The longest swell, so a match still leaves when it always has.</summary>
    public const float PulseSeconds = 0.2f;

    /// <summary>How much larger the card is at the top of the swell.</summary>
    public const float PulseGrowth = 0.08f;

    public const float ShakeSeconds = 0.3f;

    /// <summary>The farthest the shake moves the card sideways, in canvas units.</summary>
    public const float ShakeReach = 12f;

    private const int ShakeTurns = 3;

    /// <summary>The light along the card's edge; clear until the card matches.</summary>
    public Image? glow;

    private double pulseFrom = double.NaN;
    private float pulseLength;
    private double shakeFrom = double.NaN;
    private float shakeLength;
    private float appliedScale = 1f;
    private float appliedOffset;
    private Action? layOn;

    /// <summary>The swell's factor on the card's scale this frame: 1 at rest.</summary>
    public float PulseScale => appliedScale;

    /// <summary>The shake's sideways offset this frame: 0 at rest.</summary>
    public float ShakeOffset => appliedOffset;

    protected override void OnCreated()
    {
        layOn = LayOn;
        World.FrameEnded += layOn;
    }

    protected override void OnDestroyed()
    {
        if (layOn is not null) World.FrameEnded -= layOn;
    }

    /// <summary>Lights the card and swells it once over <paramref name="seconds"/> (at most <see cref="PulseSeconds"/>).</summary>
    public void Pulse(float seconds)
    {
        if (glow is not null)
        {
            glow.Owner.SetActive(true);
            glow.Color = glow.Color.WithAlpha(0f);
            glow.ColorTo(glow.Color.WithAlpha(1f), Math.Min(seconds, PulseSeconds) * 0.5f);
        }
        if (PlayerPreferences.Instance.ReducedMotion) return;
        pulseFrom = World.Time.Now;
        pulseLength = Math.Min(seconds, PulseSeconds);
    }

    /// <summary>Shakes the card sideways, dying away over <paramref name="seconds"/> (at most <see cref="ShakeSeconds"/>).</summary>
    public void Shake(float seconds)
    {
        if (PlayerPreferences.Instance.ReducedMotion) return;
        shakeFrom = World.Time.Now;
        shakeLength = Math.Min(seconds, ShakeSeconds);
    }

    // Before the routines and tweens of the frame: they see the card as the board placed it.
    protected override void OnFrame() => TakeOff();

    private void TakeOff()
    {
        var rect = Rect;
        if (appliedScale != 1f)
        {
            var s = rect.LocalScale;
            rect.LocalScale = new Vector3(s.X / appliedScale, s.Y / appliedScale, s.Z);
            appliedScale = 1f;
        }
        if (appliedOffset != 0f)
        {
            rect.AnchoredPosition -= new Vector2(appliedOffset, 0);
            appliedOffset = 0f;
        }
    }

    private void LayOn()
    {
        if (!Life.IsAlive(this)) return;
        // A frame the card's own step missed (it was hidden) must not lay a second swell over the first.
        TakeOff();
        var now = World.Time.Now;
        var scale = Bump(now, pulseFrom, pulseLength) is { } u ? 1f + PulseGrowth * MathF.Sin(MathF.PI * u) : 1f;
        var offset = Bump(now, shakeFrom, shakeLength) is { } v ? ShakeReach * MathF.Sin(2 * MathF.PI * ShakeTurns * v) * (1 - v) : 0f;
        // Moved by the clock, not by a tween the world could see.
        if (scale != 1f || offset != 0f) World.RequestFrame();
        var rect = Rect;
        if (scale != 1f)
        {
            var s = rect.LocalScale;
            rect.LocalScale = new Vector3(s.X * scale, s.Y * scale, s.Z);
            appliedScale = scale;
        }
        if (offset != 0f)
        {
            rect.AnchoredPosition += new Vector2(offset, 0);
            appliedOffset = offset;
        }
    }

    /// <summary>How far through its time an effect is, from 0 to 1; null before it starts and after it ends.</summary>
    private static float? Bump(double now, double from, float length)
    {
        if (double.IsNaN(from) || length <= 0) return null;
        var u = (now - from) / length;
        return u is >= 0 and < 1 ? (float)u : null;
    }
}
