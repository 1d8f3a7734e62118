using HiddenPairs.Launch;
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

    // The rules must be able to fail: a checker that never complains proves nothing.
    [Fact]
    public void TheRulesCatchACardOffItsCellAndALevelSavedWithoutAWin()
    {
        var monkey = new Monkey(seed: 9);
        monkey.Game.Host.Tap(monkey.Game.World.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen").FindPath("SafeArea/PlayButton")!);
        monkey.Game.Host.Run(3);
        monkey.Invariants.Check(monkey.Game.World, monkey.Log);

        var cell = Content.Scripts.Cards.CardsPairManager.Instance!.cardsPositions[1, 2]!;
        var home = cell.Rect.AnchoredPosition;
        cell.Rect.AnchoredPosition = home + new System.Numerics.Vector2(0, 40);
        var offCell = Assert.Throws<InvariantBrokenException>(() => monkey.Invariants.Check(monkey.Game.World, monkey.Log));
        Assert.Contains("not on its cell", offCell.Message);
        cell.Rect.AnchoredPosition = home;

        monkey.Store.Write(SavedProgress.LevelKey, "{\"m_Version\":\"1.0.0\",\"m_Value\":1}");
        var noWin = Assert.Throws<InvariantBrokenException>(() => monkey.Invariants.Check(monkey.Game.World, monkey.Log));
        Assert.Contains("with no win", noWin.Message);
    }
}
