/*
 * Plays boards or clicks through panels over an in-memory store, then compares the counters, the
 * page's texts and the raw stored values. Value reads one row's text from the panel, and Snapshot
 * turns chosen keys into strings so that two moments or two runs can be compared exactly.
 * PlayerKeys serves the comparison between runs, the wider OtherKeys the one around a reset. Each
 * final snapshot is taken after Host.Close, so whatever closing writes is compared too.
 */
using Content.Scripts.UI;
using Engine.Storage;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>The statistics page: what a scripted play counted, across a restart, and a reset that touches nothing else.</summary>
public sealed class StatisticsPageTests
{
    /// <summary>
    /// The statistics and star keys are left out because the test that compares runs fills those
    /// two differently on purpose.
    /// </summary>
    private static readonly string[] PlayerKeys = ["AppInfo", "Collection", "IsFirstEnter", "Money", "SessionCount", "Settings", "level", "moneyAmountReceived"];

    // Every key but the statistics' own, as stored.
    private static readonly string[] OtherKeys = [.. PlayerKeys, PlayerProgress.LevelStarsKey, UnpaidReward.Key, "MusicVolume", "ReducedMotion"];

    /// <summary>
    /// A missing key reads as "&lt;absent&gt;", so a key that appears, vanishes or becomes empty
    /// changes the snapshot.
    /// </summary>
    private static string[] Snapshot(MemoryKeyValueStore store, IEnumerable<string> keys) => keys.Select(k => $"{k}={store.Read(k, "<absent>")}").ToArray();

    private static string Value(PanelGame game, string row) => Value(game.Game, row);

    private static string Value(GameHarness game, string row) =>
        game.Root("StatisticsPanel").FindPath($"Plate/Rows/{row}/Value")!.Get<Engine.UI.Label>()!.Text;

    [Fact]
    public void AScriptedPlayIsCountedAndThePageShowsTheSameAfterARestart()
    {
        var store = new MemoryKeyValueStore();
        var board = new BoardDriver(game: new GameHarness(seed: 4, store));
        var matches = StarPlay.WinWithMismatches(board, 2);
        StarPlay.UntilWinPanel(board);
        // Taken before the close, to be matched against what the second run loads. The check above
        // zero keeps that match from passing on two empty counters.
        var played = PlayerStatistics.For(board.World).SecondsPlayed;
        Assert.True(played > 0);
        board.Game.Host.Close();

        // A second run over the same store, on its title screen: no time at the board.
        var game = new GameHarness(store: store);
        var statistics = PlayerStatistics.For(game.World);
        // The best streak is expected to equal the pair count, so the scripted mismatches must not
        // split the run of matches.
        Assert.Equal((1, matches, 2, matches, 2), (statistics.LevelsWon, statistics.PairsFound, statistics.Mismatches, statistics.BestStreak, statistics.FewestMismatches));
        Assert.Equal(played, statistics.SecondsPlayed, 6);

        game.Panels.ShowStatisticsPanel();
        game.Host.Step();
        // The page shows stars earned out of three per level; two mismatches on the first board
        // still earn three, so ten levels would read "3 / 30".
        var levels = game.Controller.cardPairLevelSequenceSetup!.GetConfigsCount();
        // The invariant culture keeps the expected digits independent of the machine's settings.
        string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["1", $"3 / {levels * 3}", Count(matches), "2", Count(matches), "2", UIStatisticsScreen.FormatTime(played)],
            new[] { "LevelsWon", "Stars", "Pairs", "Mismatches", "BestStreak", "Fewest", "Time" }.Select(r => Value(game, r)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetAsksFirstAndClearsTheStatisticsOnlyLeavingEveryOtherKeyByteForByte(bool confirm)
    {
        // The store is filled before the game is built, so the game starts from these values. The
        // best stars 2 and 3 make the 5 expected on the page.
        var store = CollectionLayoutTests.WithCollection();
        store.Write("Money", """{"m_Version":"1.2","m_Value":40}""");
        store.Write(PlayerProgress.LevelStarsKey, """{"m_Version":"1.2","m_Value":{"best":[2,3]}}""");
        store.Write(PlayerStatistics.Key, """{"m_Version":"1.2","m_Value":{"levelsWon":2,"pairsFound":30,"mismatches":9,"bestStreak":7,"streak":1,"fewestMismatches":3,"secondsPlayed":754.5}}""");
        var game = new PanelGame(store: store);
        // Taken after the launch, so keys that starting the game writes do not count as changes
        // made by the reset.
        var before = Snapshot(store, OtherKeys);

        // As a player reaches it: the gear, then the menu's statistics button.
        game.Click("SettingsPanel", "GearButton");
        game.Click("SettingsMenu", "Plate/StatisticsButton");
        Assert.True(game.IsShown("StatisticsPanel"));
        var levels = game.Game.Controller.cardPairLevelSequenceSetup!.GetConfigsCount();
        // The time at the board so far, the start of this run's included.
        Assert.Equal(("2", $"5 / {levels * 3}", UIStatisticsScreen.FormatTime(PlayerStatistics.For(game.World).SecondsPlayed)),
            (Value(game, "LevelsWon"), Value(game, "Stars"), Value(game, "Time")));
        // 754.5 seconds is 0:12:34. Leaving off the last digit allows for up to about five more
        // seconds of board time before the page is read.
        Assert.StartsWith("0:12:3", Value(game, "Time"));
        // Escape answers the question as Keep does, and leaves the page open.
        game.Click("StatisticsPanel", "Plate/Rows/ResetButton");
        Assert.True(game.Root("StatisticsPanel").FindPath("Confirm")!.ActiveSelf);
        game.Game.Host.TapKey(Engine.Input.Key.Escape);
        game.Step();
        Assert.False(game.Root("StatisticsPanel").FindPath("Confirm")!.ActiveSelf);
        Assert.True(game.IsShown("StatisticsPanel"));
        game.Click("StatisticsPanel", "Plate/Rows/ResetButton");
        Assert.True(game.Root("StatisticsPanel").FindPath("Confirm")!.ActiveSelf);
        // Asking the question must not clear anything yet; only the answer below may.
        Assert.Equal(2, PlayerStatistics.For(game.World).LevelsWon);

        game.Click("StatisticsPanel", confirm ? "Confirm/Plate/ResetButton" : "Confirm/Plate/KeepButton");
        Assert.False(game.Root("StatisticsPanel").FindPath("Confirm")!.ActiveSelf);
        var statistics = PlayerStatistics.For(game.World);
        // After a reset the fewest mismatches are null, not 0, since 0 would claim a win without a
        // mismatch; the page draws null as "-".
        Assert.Equal(confirm ? (0, 0, 0, null) : (2, 30, 7, 3), (statistics.LevelsWon, statistics.PairsFound, statistics.BestStreak, statistics.FewestMismatches));
        Assert.Equal(confirm ? "0" : "2", Value(game, "LevelsWon"));
        Assert.Equal(confirm ? "-" : "3", Value(game, "Fewest"));

        game.Click("StatisticsPanel", "Plate/CloseButton");
        Assert.False(game.IsShown("StatisticsPanel"));
        Assert.True(game.IsShown("SettingsMenu"));
        game.Game.Host.Close();
        Assert.Equal(before, Snapshot(store, OtherKeys));
    }

    [Fact]
    public void TimePlayedCountsOnlyWhileTheBoardIsInViewAndTheGameRuns()
    {
        var game = new PanelGame();
        var statistics = PlayerStatistics.For(game.World);
        // Reads the live counter at each call. The checks use differences because the launch may
        // already have counted some time.
        double Played() => statistics.SecondsPlayed;

        var start = Played();
        game.Run(3);
        // The margin of 0.1 s absorbs whole-frame rounding.
        Assert.InRange(Played() - start, 2.9, 3.1);

        var atMenu = Played();
        game.Click("SettingsPanel", "GearButton");
        game.Run(4);
        Assert.Equal(atMenu, Played(), 6);
        game.Click("SettingsMenu", "Plate/CloseButton");

        // A window out of use pauses the world: its frames do not run.
        var atPause = Played();
        game.World.IsPaused = true;
        for (var frame = 0; frame < 240; frame++) game.Step();
        Assert.Equal(atPause, Played(), 6);
        game.World.IsPaused = false;
        // Running again shows that the pause held the counter only for its own duration.
        game.Run(1);
        Assert.True(Played() > atPause);
    }

    /// <summary>
    /// The cases are no stored value, text that does not parse, and a well-formed record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{"m_Version":"1.2","m_Value":{"levelsWon":5,"pairsFound":50,"mismatches":3,"bestStreak":20,"streak":2,"fewestMismatches":0,"secondsPlayed":99}}""")]
    public void ThePlayersEightKeysComeOutTheSameWhateverTheNewKeysHeld(string? held)
    {
        // Seed and mismatch count are fixed, so two runs differ only in what the two newer keys
        // held at the start.
        static string[] PlayAndWin(string? held)
        {
            var store = new MemoryKeyValueStore();
            if (held is not null)
            {
                store.Write(PlayerStatistics.Key, held);
                // For the record case the rename yields "best":5, a number where the stars key
                // otherwise holds a list, so its shape is wrong too.
                store.Write(PlayerProgress.LevelStarsKey, held.Replace("levelsWon", "best"));
            }
            var board = new BoardDriver(game: new GameHarness(seed: 6, store));
            StarPlay.WinWithMismatches(board, 3);
            StarPlay.UntilWinPanel(board);
            // Leaves the win through Continue and runs on, so what those steps write is part of
            // the snapshot.
            board.Game.Host.Tap(board.Game.Root("WinPanel").FindPath("Plate/ContinueButton")!);
            board.Run(2);
            board.Game.Host.Close();
            return Snapshot(store, PlayerKeys);
        }

        // The run with nothing held is the baseline; the null case compares two like runs and so
        // shows that the play repeats itself.
        Assert.Equal(PlayAndWin(null), PlayAndWin(held));
    }
}
