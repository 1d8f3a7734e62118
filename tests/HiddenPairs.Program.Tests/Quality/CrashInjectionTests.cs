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

    public static TheoryData<string, string[]> Outputs => new()
    {
        { "durable A\nsaving B\n", ["A", "B"] },
        { "durable A\nsaving B\ndurable B\nsaving C\n", ["B", "C"] },
        // Killed while the console wrote a line in pieces: the flush it announces had not begun, or had ended.
        { "durable A\nsaving B\ndura", ["A", "B"] },
        { "durable A\nsaving B\ndurable B\nsaving {\"le", ["B"] },
        { "durable A\nsaving B\ndurable {\"le", ["A", "B"] },
        { "durable A\nsaving", ["A"] },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void OnlyWholeAnnouncementsCount(string output, string[] expected)
    {
        var allowed = new HashSet<string> { "before" };
        Announcements.Read(output, allowed);
        Assert.Equal(expected.Order(), allowed.Order());
    }
}
