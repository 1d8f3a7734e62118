/*
 * Drives the world's clock with chosen frame lengths and pauses, then checks what time, routines
 * and tweens make of them. Each test builds its own world, alone or inside a headless host, so no
 * clock is shared. Control always runs the same way: start the waiting or moving work, step
 * frames, then read `World.Time` or the value a routine left behind.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Core;

public class FrameClockTests
{
    [Theory]
    [InlineData(1.0 / 60, 1.0 / 60)]
    [InlineData(3.0, 0.25)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(double.PositiveInfinity, 0.25)]
    public void AFrameAdvancesTheClockByItsDurationClampedToTheLongestFrame(double seconds, double expected)
    {
        var world = new World();
        // An ordinary first frame puts the clock at 0.1, so the checks below see what the second
        // frame adds: 3.0 seconds gives 0.1 + 0.25 = 0.35, and -1.0 leaves it at 0.1.
        world.Step(0.1);

        world.Step(seconds);

        Assert.Equal(2, world.Time.Frame);
        Assert.Equal(0.1 + expected, world.Time.Now, 12);
        Assert.Equal((float)expected, world.Time.Delta);
    }

    [Fact]
    public void AStallIsNotReplayedAsWaitingTime()
    {
        var world = new World();
        var holder = new SceneObject(world, "holder").AddComponent<Holder>();
        // Stays -1 if the routine never resumes, which fails the check below.
        var resumedIn = -1L;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(0.5);
            resumedIn = world.Time.Frame;
        }
        holder.StartRoutine(Body());

        // Each five-second stall counts as 0.25, so the clock reads 0.25, 0.5 and 0.75, and the
        // half-second wait ends in frame 2 rather than frame 1.
        world.Step(5);
        world.Step(5);
        world.Step(5);

        Assert.Equal(2, resumedIn);
    }

    [Fact]
    public void APauseStopsTheClockSoAWaitEndsAsLongAfterTheResumeAsWasLeft()
    {
        var host = new HeadlessHost();
        var holder = new SceneObject(host.World, "holder").AddComponent<Holder>();
        var moving = new SceneObject(host.World, "moving");
        double? ended = null;
        holder.StartRoutine(After(0.5, () => ended = host.World.Time.Now));
        moving.Rect.MoveTo(new System.Numerics.Vector2(100, 0), 0.5f);
        host.Run(0.2);
        var atPause = moving.Rect.AnchoredPosition;

        host.World.IsPaused = true;
        host.Step(30 * 60);
        Assert.Null(ended);
        Assert.Equal(atPause, moving.Rect.AnchoredPosition);
        Assert.InRange(host.World.Time.Now, 0.2 - 1e-9, 0.25);

        host.World.IsPaused = false;
        // About 0.3 of the wait was left at the pause, so 0.4 more seconds carry it past its end
        // at 0.5.
        host.Run(0.4);
        Assert.NotNull(ended);
        Assert.InRange(ended.Value, 0.5 - 1e-9, 0.5 + 1.0 / 60 + 1e-9);
        Assert.Equal(new System.Numerics.Vector2(100, 0), moving.Rect.AnchoredPosition);
    }

    private static IEnumerator<Wait> After(double seconds, Action done)
    {
        yield return Wait.Seconds(seconds);
        done();
    }
}
