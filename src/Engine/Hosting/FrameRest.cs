using Engine.Core;
namespace Engine.Hosting;

/// <summary>
/// Tells a host, after each frame, whether it may stop making frames and for how long: only once frames in a row
/// have looked like the last one drawn, and the world has nothing to do before <see cref="World.NextWakeAt"/>. A
/// host that rests waits for input or the window's events meanwhile, and steps the frame after with
/// <see cref="World.Step(double, double)"/>, so the clock keeps to the wall and nothing jumps.
/// </summary>
public sealed class FrameRest
{
    private int still;

    /// <summary>Frames in a row drawn as the last before a rest: a step that lets something start is seen first.</summary>
    public int StillFramesBeforeRest { get; set; } = 2;

    /// <summary>Longest rest, in case something the host cannot wait for (a pad plugged in) came meanwhile.</summary>
    public double LongestRest { get; set; } = 1.0;

    /// <summary>Rests at least this long or not at all: waking again at once is no rest.</summary>
    public double ShortestRest { get; set; } = 0.05;

    /// <summary>Call once a frame after it was drawn or skipped.</summary>
    /// <returns>The seconds the host may rest now; 0 to go on making frames.</returns>
    public double After(World world, bool drawn)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (drawn)
        {
            still = 0;
            return 0;
        }
        if (still < StillFramesBeforeRest) still++;
        if (still < StillFramesBeforeRest) return 0;
        var seconds = Math.Min(world.NextWakeAt - world.Time.Now, LongestRest);
        return seconds >= ShortestRest ? seconds : 0;
    }

    /// <summary>
    /// The time a rest of <paramref name="gap"/> seconds, ended by a frame of <paramref name="frame"/>, adds to the
    /// clock: never more than the longest rest, as more is a process stopped or a machine asleep, not time at rest.
    /// </summary>
    public double Rested(double gap, double frame) => Math.Clamp(gap - frame, 0, LongestRest);

    /// <summary>After a frame that must not be followed by a rest: input the world did not see, the window's events.</summary>
    public void Stir() => still = 0;
}
