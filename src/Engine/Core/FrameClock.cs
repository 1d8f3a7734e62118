namespace Engine.Core;

/// <summary>The frame clock every routine, tween and fade reads. Only hosts advance it.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the world started, at the start of the current frame.</summary>
    public double Now { get; private set; }

    /// <summary>Duration of the current frame in seconds, after clamping.</summary>
    public float Delta { get; private set; }

    /// <summary>
    /// Seconds the host rested before this frame, with nothing due: in <see cref="Now"/>, so timed waits keep to the
    /// wall, but not in <see cref="Delta"/>, so nothing that moves by the frame's duration jumps.
    /// </summary>
    public double Rested { get; private set; }

    /// <summary>Seconds <see cref="Now"/> moved on in this frame: its duration and any rest before it.</summary>
    public double Elapsed => Delta + Rested;

    /// <summary>Number of the current frame; the first stepped frame is 1.</summary>
    public long Frame { get; private set; }

    /// <summary>Longest frame the clock accepts; a stall longer than this is not replayed as game time.</summary>
    public double MaxFrameDuration { get; set; } = 0.25;

    internal void Advance(double seconds, double rested)
    {
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        if (seconds > MaxFrameDuration) seconds = MaxFrameDuration;
        if (!(rested > 0) || double.IsInfinity(rested)) rested = 0;
        Delta = (float)seconds;
        Rested = rested;
        Now += seconds + rested;
        Frame++;
    }
}
