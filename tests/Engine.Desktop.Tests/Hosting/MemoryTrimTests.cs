/*
 * Runs MemoryTrim on a clock the tests advance themselves, so twenty simulated seconds pass in an
 * instant. Due announces a load, Check is then called once per frame with the time and whether
 * that frame is at rest, and the callback given to the constructor stands for the trim. That
 * callback reads the same now variable the loop advances, so each recorded entry is the time of
 * the Check that ran it.
 */
using Engine.Desktop.Hosting;
using Xunit;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>When the host gives memory back after a load: at rest, then twice more as the runtime settles, and never every frame.</summary>
public sealed class MemoryTrimTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void ALoadIsTrimmedAtTheFirstFrameAtRestThenTwiceMoreSpacedAndThenNoMore()
    {
        var trims = new List<double>();
        var now = 0.0;
        var trim = new MemoryTrim(() => trims.Add(now));
        trim.Due(now);
        // Thirty frames are half a second, short of the roughly three seconds after which a load
        // is trimmed even without rest.
        for (var frame = 0; frame < 30; frame++, now += Frame) trim.Check(now, atRest: false);
        Assert.Empty(trims);
        var rested = now;

        for (; now < 20; now += Frame) trim.Check(now, atRest: true);

        Assert.Equal(3, trims.Count);
        Assert.Equal(rested, trims[0]);
        Assert.True(trims[1] - trims[0] >= MemoryTrim.SettleInterval);
        Assert.True(trims[2] - trims[1] >= MemoryTrim.SettleInterval);
        // Check runs only on frames, so each pass can come up to a frame after its interval ends:
        // two intervals, two frames of slack.
        Assert.True(trims[2] - trims[0] < 2 * MemoryTrim.SettleInterval + 2 * Frame);
        Assert.False(trim.IsDue);
    }

    [Fact]
    public void AFrameThatNeverRestsIsTrimmedAfterAFewSeconds()
    {
        var trims = new List<double>();
        var now = 0.0;
        var trim = new MemoryTrim(() => trims.Add(now));
        trim.Due(now);

        for (; now < 20; now += Frame) trim.Check(now, atRest: false);

        Assert.Equal(3, trims.Count);
        Assert.InRange(trims[0], 2.9, 3.1);
        Assert.True(trims[1] - trims[0] >= MemoryTrim.SettleInterval);
    }

    [Fact]
    public void ALoadWhileSettlingIsTrimmedAtOnceAndSettledAfresh()
    {
        var trims = new List<double>();
        var now = 0.0;
        var trim = new MemoryTrim(() => trims.Add(now));
        trim.Due(now);
        trim.Check(now, atRest: true);
        now = 1;
        trim.Due(now);

        for (; now < 20; now += Frame) trim.Check(now, atRest: true);

        // One trim at 0, one at 1 for the second load, then two settle passes counted from there.
        // Without the fresh start there would be three.
        Assert.Equal(4, trims.Count);
        Assert.Equal(1, trims[1], 3);
        Assert.True(trims[3] - trims[2] >= MemoryTrim.SettleInterval);
    }

    [Fact]
    public void BetweenSettlePassesTheTrimIsDueLaterNotNow()
    {
        // A trim waiting for its next pass must let the loop rest until then, not keep it polling.
        var trim = new MemoryTrim(() => { });
        Assert.Equal(double.PositiveInfinity, trim.DueIn(0));
        trim.Due(0);
        Assert.Equal(0, trim.DueIn(0));
        trim.Check(0.5, atRest: true);
        Assert.True(trim.IsDue);
        // The wait counts from the Check that trimmed, at 0.5, so a second later it is one second
        // shorter.
        Assert.Equal(MemoryTrim.SettleInterval, trim.DueIn(0.5), 6);
        Assert.Equal(MemoryTrim.SettleInterval - 1, trim.DueIn(1.5), 6);
    }

    [Fact]
    public void NothingLoadedIsNeverTrimmed()
    {
        var count = 0;
        var trim = new MemoryTrim(() => count++);
        for (var now = 0.0; now < 20; now += Frame) trim.Check(now, atRest: true);
        Assert.Equal(0, count);
    }
}
