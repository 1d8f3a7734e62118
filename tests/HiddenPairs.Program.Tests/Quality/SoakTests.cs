using HiddenPairs.Quality;
using Xunit;

namespace HiddenPairs.Tests.Quality;

/// <summary>
/// A simulated hour of one session (seconds on the headless host): the live scene objects stay flat across the
/// level switches. The heap's figures are the soak command's: collections are counted for the whole process, which
/// other tests share.
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void LiveSceneObjectsStayFlat()
    {
        const int seed = 4;
        var report = Soak.Run(seed, minutes: 60);
        Assert.True(report.Wins >= 6, $"seed {seed}: only {report.Wins} wins in the hour");
        var (early, late) = report.ObjectPeaks;
        Assert.True(late <= early, $"seed {seed}: live scene objects grew from {early} to {late} ({string.Join(' ', report.MostObjectsByMinute)})");
    }
}
