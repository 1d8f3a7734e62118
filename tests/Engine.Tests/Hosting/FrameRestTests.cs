/*
 * Checks how long the loop may sleep after a frame that changed nothing. `StillFrame` steps the
 * host and then asks `FrameRest` for a rest in seconds, zero meaning none. The rest object counts
 * still frames between calls, so the order of calls within a test matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Hosting;

public sealed class FrameRestTests
{
    private readonly HeadlessHost host = new();
    private readonly FrameRest rest = new();

    private World World => host.World;

    private double StillFrame()
    {
        host.Step();
        return rest.After(World, drawn: false);
    }

    [Fact]
    public void AWorldAtRestIsLeftOnlyAfterFramesInARowLookedTheSameAndThenForTheLongestRest()
    {
        host.Step();
        Assert.Equal(0, rest.After(World, drawn: true));

        // The first still frame after a drawn one earns no rest; the second does.
        Assert.Equal(0, StillFrame());
        Assert.Equal(rest.LongestRest, StillFrame());
        Assert.Equal(rest.LongestRest, StillFrame());

        host.Step();
        // A drawn frame starts the count over, so the next still frame earns nothing again.
        Assert.Equal(0, rest.After(World, drawn: true));
        Assert.Equal(0, StillFrame());
    }

    [Theory]
    // Seconds until the routine's wait ends, and the rest that gives.
    [InlineData(0.4, 0.4)]
    [InlineData(5.0, 1.0)]
    [InlineData(0.02, 0.0)]
    public void ARestEndsByTheNextTimedWaitAndOneTooShortIsNotTaken(double wait, double expected)
    {
        var holder = new SceneObject(World, "holder").AddComponent<Holder>();
        IEnumerator<Wait> Body()
        {
            // The extra two frames are used up by the two `StillFrame` calls below, leaving `wait`
            // seconds when the rest is computed. Five seconds is cut to the longest rest, and 0.02
            // is too short to take.
            yield return Wait.Seconds(wait + 2.0 / 60);
        }
        holder.StartRoutine(Body());

        StillFrame();
        var seconds = StillFrame();

        Assert.Equal(expected, seconds, 4);
    }

    [Fact]
    public void NoRestWhileSomethingMovesThoughNothingWasDrawn()
    {
        var moving = new SceneObject(World, "moving");
        moving.Rect.MoveTo(new Vector2(0.1f, 0), 1f);

        // Ten frames are well within the one-second tween, so it is still running at each check
        // although every frame is reported as not drawn.
        for (var i = 0; i < 10; i++) Assert.Equal(0, StillFrame());
    }

    [Fact]
    public void AStirredRestWaitsForStillFramesAgain()
    {
        StillFrame();
        Assert.True(StillFrame() > 0);

        rest.Stir();

        Assert.Equal(0, StillFrame());
        Assert.True(StillFrame() > 0);
    }

    [Theory]
    [InlineData(0.5, 0.016, 0.484)]
    [InlineData(0.010, 0.016, 0)]
    // A process stopped or a machine asleep during the rest: the clock moves by a rest, not by the stop.
    [InlineData(600, 0.016, 1.0)]
    public void TheClockMovesByTheRestUpToTheLongest(double gap, double frame, double expected)
    {
        // The frame's own length comes off the gap: 0.5 - 0.016 = 0.484. A gap shorter than the
        // frame gives zero, not a negative rest.
        Assert.Equal(expected, rest.Rested(gap, frame), 9);
    }
}
