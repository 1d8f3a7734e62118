namespace Engine.Core;

/// <summary>The frame clock every routine, tween and fade reads. Only hosts advance it.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the world started, at the start of the current frame.</summary>
    public double Now { get; private set; }

    /// <summary>Duration of the current frame in seconds, after clamping.</summary>
    public float Delta { get; private set; }

    /// <summary>Number of the current frame; the first stepped frame is 1.</summary>
    public long Frame { get; private set; }

    /// <summary>Longest frame the clock accepts; a stall longer than this is not replayed as game time.</summary>
    public double MaxFrameDuration { get; set; } = 0.25;

    internal void Advance(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        if (seconds > MaxFrameDuration) seconds = MaxFrameDuration;
        Delta = (float)seconds;
        Now += seconds;
        Frame++;
    }
}
