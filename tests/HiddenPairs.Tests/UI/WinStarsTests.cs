using Content.Scripts.Managers;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>A win's stars: earned from its mismatches, lit on the win panel one by one, and kept for the level played.</summary>
public sealed class WinStarsTests
{
    private static (BoardDriver Game, FeedbackRecorder Recorder) Play(int seed, bool sound, int? levelIndex = null, Engine.Storage.MemoryKeyValueStore? store = null)
    {
        FeedbackRecorder? recorder = null;
        var harness = new GameHarness(seed, store, world =>
        {
            recorder = FeedbackRecorder.Attach(world);
            GameHarness.StoreSettings(world, music: sound, vibration: false);
        });
        if (levelIndex is { } index)
        {
            // As a replay of a won level sets it: the board played is not the saved level's.
            var game = GameManager.Instance!;
            game.levelIndex = index;
            game.cardsLevelSetup = harness.Controller.cardPairLevelSequenceSetup!.GetConfig(index);
        }
        return (new BoardDriver(game: harness), recorder!);
    }

    [Theory]
    // mismatches made on the first board (three stars for at most 3, two for at most 8), the stars, sound, reduced motion
    [InlineData(0, 3, true, false)]
    [InlineData(4, 2, true, false)]
    [InlineData(9, 1, false, false)]
    [InlineData(4, 2, true, true)]
    public void TheStarsAWinEarnsLightOneByOneEachWithItsChimeWhileSoundIsOn(int mismatches, int stars, bool sound, bool reducedMotion)
    {
        var (game, recorder) = Play(seed: 5, sound);
        PlayerPreferences.For(game.World).SetReducedMotion(reducedMotion);
        StarPlay.WinWithMismatches(game, mismatches);
        Assert.Equal((mismatches, stars), (game.Board.MismatchCount, game.Board.EarnedStars));

        StarPlay.UntilWinPanel(game);
        recorder.Clear();
        var row = StarPlay.WinStars(game);
        var seen = new List<int>();
        var popped = false;
        game.StartClock();
        while (game.Time < 2.5)
        {
            var lit = row.Lit;
            if (seen.Count == 0 || seen[^1] != lit) seen.Add(lit);
            // Each star's chime comes in the frame it lights.
            Assert.Equal(sound ? lit : 0, recorder.Requests.Count(r => r == "effect StarLit"));
            popped |= row.AnyScaled;
            game.Step();
        }

        Assert.Equal(Enumerable.Range(0, stars + 1), seen);
        Assert.Equal(!reducedMotion, popped);
        Assert.Equal(stars, PlayerProgress.For(game.World).BestStars(0));
    }

    [Fact]
    public void TheBestStarsAreKeptForTheBoardPlayedAndAPoorerWinLeavesThem()
    {
        // The fourth board: three stars for at most 4 mismatches, one beyond 11.
        var (first, _) = Play(seed: 2, sound: false, levelIndex: 3);
        StarPlay.WinWithMismatches(first, 0);
        first.Run(1.5);
        Assert.Equal((3, 0), (PlayerProgress.For(first.World).BestStars(3), PlayerProgress.For(first.World).BestStars(0)));

        var (again, _) = Play(seed: 3, sound: false, levelIndex: 3, store: first.Game.Store);
        StarPlay.WinWithMismatches(again, 12);
        Assert.Equal(1, again.Board.EarnedStars);
        again.Run(1.5);
        Assert.Equal(3, PlayerProgress.For(again.World).BestStars(3));
        Assert.Equal("""{"best":[0,0,0,3]}""", Saved(again.Game.Store, PlayerProgress.LevelStarsKey));
    }

    private static string Saved(Engine.Storage.MemoryKeyValueStore store, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(store.Read(key, "{}"));
        return doc.RootElement.GetProperty("m_Value").GetRawText();
    }
}
