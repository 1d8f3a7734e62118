using HiddenPairs.Quality;
using Xunit;

namespace HiddenPairs.Tests.Quality;

/// <summary>A few simulated minutes of one session: the live scene objects stay flat. The heap's figures are the soak command's.</summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void LiveSceneObjectsStayFlat(int seed)
    {
        var report = Soak.Run(seed, minutes: 12);
        var (early, late) = report.ObjectPeaks;
        Assert.True(late <= early, $"seed {seed}: live scene objects grew from {early} to {late} ({string.Join(' ', report.MostObjectsByMinute)})");
    }
}
