/*
 * Feeds hand-made wall-clock times to the frame pacer and checks the step it returns for each
 * frame. `Begin` takes the time and the frame rate; its first call, or the first after `Restart`,
 * returns zero and anchors the schedule that later calls are measured against.
 */
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Hosting;

public sealed class FramePacingTests
{
    private const double Step = 1.0 / 60;

    [Theory]
    // How far each frame's start strays from its place in the schedule, in milliseconds.
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(4.0)]
    [InlineData(8.0)]
    public void FramesThatStartWithinHalfAFrameOfTheirTimeStepTheWorldByExactlyOneFrame(double jitterMs)
    {
        var pacing = new FramePacing();
        // A fixed seed repeats the same jitter on every run.
        var random = new Random(5);
        Assert.Equal(0, pacing.Begin(100, 60));

        // A set keeps distinct values only, so a single entry proves that all 600 steps were
        // exactly equal.
        var steps = new HashSet<double>();
        var total = 0.0;
        for (var i = 1; i <= 600; i++)
        {
            // Strays evenly to either side of the schedule. The largest case, 8 ms, is still below
            // half a frame, about 8.33 ms.
            var seconds = pacing.Begin(100 + i * Step + (random.NextDouble() * 2 - 1) * jitterMs / 1000, 60);
            steps.Add(seconds);
            total += seconds;
        }

        Assert.Equal([Step], steps);
        Assert.Equal(600 * Step, total, 9);
    }

    [Fact]
    public void AFrameThatComesLateStepsByTheWholeFramesItMissedAndTheClockKeepsToTheWall()
    {
        var pacing = new FramePacing();
        pacing.Begin(0, 60);
        var world = 0.0;
        // A loop that cannot keep up: frames 25 ms apart, plus one hitch of a tenth of a second.
        var starts = Enumerable.Range(1, 40).Select(i => i * 0.025 + (i > 20 ? 0.1 : 0)).ToList();
        foreach (var start in starts)
        {
            var seconds = pacing.Begin(start, 60);
            var frames = seconds / Step;
            Assert.Equal(Math.Round(frames), frames, 9);
            world += seconds;
            // Rounding to whole frames may leave the world at most half a frame off the wall, and
            // the error must not build up.
            Assert.InRange(world - start, -Step / 2 - 1e-9, Step / 2 + 1e-9);
        }
    }

    [Fact]
    public void AStallLongerThanTheLongestCatchUpIsSteppedAsItCameAndStartsTheScheduleAgain()
    {
        var pacing = new FramePacing();
        pacing.Begin(0, 60);
        pacing.Begin(Step, 60);

        Assert.Equal(2.0 - Step, pacing.Begin(2.0, 60), 9);
        // The schedule now counts from 2.0, so a frame 3 ms late still steps by one frame, and the
        // next is due 3 ms sooner than a full frame away.
        Assert.Equal(Step, pacing.Begin(2.0 + Step + 0.003, 60), 9);
        Assert.Equal(Step - 0.003, pacing.UntilNext(2.0 + Step + 0.003), 9);
    }

    [Fact]
    public void AfterARestartTheFirstFrameStepsByNothing()
    {
        var pacing = new FramePacing();
        pacing.Begin(0, 60);
        pacing.Begin(Step, 60);

        pacing.Restart();

        // The gap of nearly 30 seconds before this call is not counted.
        Assert.Equal(0, pacing.Begin(30, 60));
        Assert.Equal(1.0 / 30, pacing.Begin(30 + 1.0 / 30, 30), 9);
    }
}
