using HiddenPairs.Quality;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Quality;

/// <summary>The game killed at random moments on one save directory: after each kill the store parses and holds a state the game had.</summary>
public sealed class CrashInjectionTests
{
    [WindowFact]
    public void EveryKillLeavesAStateTheGameHad()
    {
        const int seed = 15;
        using var scratch = new Scratch("hidden-pairs-crash-");
        var injector = new CrashInjector(
            Path.Combine(AppContext.BaseDirectory, "HiddenPairs.dll"), Path.Combine(AppContext.BaseDirectory, "HiddenPairs.Quality.dll"), seed, scratch.Path("data"));
        for (var kill = 0; kill < 6; kill++)
        {
            var outcome = injector.KillOnce(kill);
            Assert.True(outcome.Fault is null, $"seed {seed} {outcome}");
        }
    }
}
