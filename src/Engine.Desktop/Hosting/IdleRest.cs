using Engine.Core;
using Engine.Desktop.Linux;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Lets the frame loop stop while nothing moves and nothing is due: it waits on the X connections for input, an
/// expose, a resize or the focus, or until the world's next timer, and the frame after steps the clock by the rest
/// without lengthening the frame. Where the window's events cannot be waited for (not X11) the loop polls as before.
/// </summary>
internal sealed class IdleRest : IDisposable
{
    private readonly World world;
    private readonly DesktopOptions options;
    private readonly FrameRest rest;
    private readonly Action beforePoll;
    private XEventWait? wait;
    private double restedSince = double.NaN;

    /// <param name="beforePoll">After a rest, before the window is polled: what a watch counted meanwhile is taken.</param>
    public IdleRest(World world, DesktopOptions options, Action beforePoll)
    {
        this.world = world;
        this.options = options;
        this.beforePoll = beforePoll;
        rest = new FrameRest { LongestRest = options.LongestRest };
    }

    /// <summary>Rests taken so far.</summary>
    public long Rests { get; private set; }

    /// <summary>Whether a rest can be waited on; until then, and without it, the loop polls.</summary>
    public bool CanWait => wait is not null;

    /// <summary>On the frame thread, once the window's first frame is up and its watches open.</summary>
    public void Open(nint exposeConnection, nint buttonConnection)
    {
        // A run of a set number of frames counts frames; it never rests.
        if (!options.RestWhenIdle || options.Frames is not null) return;
        wait = XEventWait.Open();
        if (wait is null)
        {
            if (OperatingSystem.IsLinux()) world.Platform.Log.Info("The window's events cannot be waited for; at rest the window is polled every frame.");
            return;
        }
        wait.Watch(exposeConnection);
        wait.Watch(buttonConnection);
        if (options.Signals is { } signals) signals.Arrived = wait.Wake;
    }

    /// <summary>After a frame: rests if the world, the sound and the host allow, and says whether it did.</summary>
    /// <param name="began">When the frame began, on the loop's clock.</param>
    /// <param name="busy">The host has work of its own to finish over frames (pictures to prepare, memory to give back).</param>
    /// <param name="wakeWithin">Seconds until the host has work of its own again; the rest ends by then.</param>
    public bool After(double began, bool drawn, bool busy, double wakeWithin = double.PositiveInfinity)
    {
        if (wait is null) return false;
        var seconds = rest.After(world, drawn);
        if (seconds <= 0) return false;
        // A pad is read by polling, and a stream's buffer lasts a moment only.
        if (busy || world.Gamepad.IsConnected)
        {
            rest.Stir();
            return false;
        }
        seconds = Math.Min(Math.Min(seconds, world.Platform.Audio.UpdateWithin), wakeWithin);
        if (seconds < rest.ShortestRest) return false;
        options.BeforeRest?.Invoke(seconds);
        Rests++;
        // What came is read now, so the next frame answers it: a click the button watch saw included, once the
        // window's connection has caught up with the same events. A rest that ran out needs no round trip.
        if (wait.Wait(seconds))
        {
            beforePoll();
            wait.CatchUp();
        }
        Raylib.PollInputEvents();
        restedSince = began;
        return true;
    }

    /// <summary>While paused: waits for the window's events, at most a rest's length; false where it cannot wait.</summary>
    public bool WaitPaused()
    {
        // The clock stands still while paused: a rest that led into the pause is not made up for after it.
        restedSince = double.NaN;
        if (wait is null) return false;
        wait.Wait(rest.LongestRest);
        return true;
    }

    /// <summary>
    /// The step of the frame that begins at <paramref name="now"/>: after a rest, one frame of
    /// <paramref name="frame"/> seconds and the rest of the gap as rested; otherwise what the pacing gave.
    /// </summary>
    /// <returns>Whether this frame follows a rest.</returns>
    public bool Resume(double now, double frame, ref double seconds, out double rested)
    {
        rested = 0;
        if (double.IsNaN(restedSince)) return false;
        seconds = frame;
        rested = rest.Rested(now - restedSince, frame);
        restedSince = double.NaN;
        return true;
    }

    public void Dispose()
    {
        if (options.Signals is { } signals) signals.Arrived = null;
        wait?.Dispose();
        wait = null;
    }
}
