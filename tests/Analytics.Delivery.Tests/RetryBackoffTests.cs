using Engine.Platform;
using Xunit;

namespace Analytics.Delivery.Tests;

/// <summary>The waits after failures in a row: random, so copies that lost the service together do not call it again together.</summary>
public sealed class RetryBackoffTests
{
    // The ceiling after each failure in a row, in seconds: it doubles from 4 s and stops at five minutes.
    private static readonly double[] Ceilings = [4, 8, 16, 32, 64, 128, 256, 300, 300, 300];

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    public void EachWaitLiesBetweenTheFirstDelayAndACeilingThatDoublesUpToFiveMinutes(int seed)
    {
        var waits = Waits(seed, 200);

        for (var i = 0; i < waits.Count; i++)
        {
            Assert.InRange(waits[i].TotalSeconds, 2, Ceilings[Math.Min(i, Ceilings.Length - 1)]);
        }
        // Spread over the whole range once the ceiling is reached, not bunched at either end.
        Assert.Contains(waits, wait => wait < TimeSpan.FromMinutes(1));
        Assert.Contains(waits, wait => wait > TimeSpan.FromMinutes(4));
        // And a seed replays them.
        Assert.Equal(waits, Waits(seed, 200));
    }

    [Fact]
    public void CopiesSeededApartWaitApartFromTheFirstFailure()
    {
        var firsts = Enumerable.Range(0, 8).Select(seed => Waits(seed, 1)[0]).ToList();

        Assert.NotEqual(Enumerable.Repeat(firsts[0], firsts.Count), firsts);
        Assert.NotEqual(Waits(7, 10), Waits(8, 10));
    }

    public static TheoryData<double, double, double> Asked => new()
    {
        // Longer than the first wait can be: granted as asked.
        { 30, 30, 30 },
        // Shorter than the least wait: the wait stands.
        { 1, 2, 4 },
        { 7200, 1800, 1800 },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void APauseTheServiceAsksForIsGrantedUpToHalfAnHour(double askedSeconds, double least, double most)
    {
        var wait = new RetryBackoff(new RandomSource(5)).Next(1, TimeSpan.FromSeconds(askedSeconds));

        Assert.InRange(wait.TotalSeconds, least, most);
    }

    private static List<TimeSpan> Waits(int seed, int count)
    {
        var backoff = new RetryBackoff(new RandomSource(seed));
        return Enumerable.Range(1, count).Select(failures => backoff.Next(failures, null)).ToList();
    }
}
