namespace Engine.Hosting;

/// <summary>
/// Keeps a frame loop on a fixed schedule of the target rate and says how far to step the world each frame.
/// The world steps by whole frames of the schedule, never by the time a frame happened to take: the jitter of
/// sleeps, drawing and a busy machine stays out of the game's clock, so a steady frame rate gives every frame
/// the same duration and a picture at rest stays at rest. The clock still keeps to the wall: a frame that comes
/// late by more than half a frame steps by the frames it missed, and a stall longer than the world would replay
/// starts the schedule again.
/// </summary>
public sealed class FramePacing
{
    private double due;
    private bool started;

    /// <summary>Seconds of one frame at the rate last asked for.</summary>
    public double Step { get; private set; } = 1.0 / 60;

    /// <summary>Longest step the schedule makes up for; a longer stall is stepped as it came and the schedule starts again.</summary>
    public double MaxCatchUp { get; set; } = 0.25;

    /// <summary>Starts the frame that begins at <paramref name="now"/> (seconds on any steady clock).</summary>
    /// <returns>The seconds to step the world by: 0 for the first frame of a schedule.</returns>
    public double Begin(double now, int rate)
    {
        Step = 1.0 / Math.Max(1, rate);
        if (!started)
        {
            started = true;
            due = now;
            return 0;
        }
        var since = now - due;
        // A frame that woke a little early or late is still the next one.
        var frames = Math.Max(1, Math.Round(since / Step));
        if (frames * Step > MaxCatchUp)
        {
            due = now;
            return Math.Max(0, since);
        }
        due += frames * Step;
        return frames * Step;
    }

    /// <summary>Seconds from <paramref name="now"/> until the next frame is due; negative when it is late already.</summary>
    public double UntilNext(double now) => due + Step - now;

    /// <summary>The next frame starts a new schedule, after a pause the world's clock must not see.</summary>
    public void Restart() => started = false;
}
