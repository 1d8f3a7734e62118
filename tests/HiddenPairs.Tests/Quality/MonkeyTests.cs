using HiddenPairs.Quality;
using Xunit;

namespace HiddenPairs.Tests.Quality;

/// <summary>Short seeded monkey runs: random taps, buttons and keys with the game's rules checked every frame.</summary>
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPlayKeepsTheRules(int seed)
    {
        var monkey = new Monkey(seed);
        // A failure's message names the seed and the input that replays it.
        monkey.Play(1500);
        var report = CycleReport.Of(monkey.Invariants, LevelCatalogue.Load(GameProfile.LocateContent()).Count);
        Assert.True(report.NotWonAgain.Count == 0, $"seed {seed}: levels reached and never won again: {string.Join(' ', report.NotWonAgain)}");
    }
}
