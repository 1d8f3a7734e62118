/*
 * Covers the level map: replaying a won level, refusing a locked one, and playing the current one
 * as the title screen's Play would. The replay test drives a full round, from the map to the win
 * and back, and compares the saved keys before and after, so that the money alone may change.
 * Smaller tests fix the win panel's layout after a replay and the rule that sorts levels into won,
 * current and locked.
 */
using Content.Scripts.Managers;
using Content.Scripts.Utilites;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers;

/// <summary>A won level played again from the map: it pays the plain reward, keeps the player's place and comes back to the map.</summary>
public sealed class LevelReplayTests
{
    // The player's eight stored keys.
    private static readonly string[] PlayerKeys = ["AppInfo", "level", "Collection", "Money", "IsFirstEnter", "SessionCount", "moneyAmountReceived", "Settings"];

    /// <summary>
    /// Both are zero-based indexes, shown and reported one higher: the current level is number 4
    /// and the replayed one number 2. The replayed index must be the lower, or the map would not
    /// count it as won.
    /// </summary>
    private const int Current = 3;
    private const int Replayed = 1;

    private static string Stored(int value) => "{\"m_Version\":\"1.0.0\",\"m_Value\":" + value + "}";

    /// <summary>From the title screen: the levels button, then the level's slot on the map, then the fade.</summary>
    internal static void OpenMapAndChoose(GameHarness game, int level)
    {
        // The taps go to the same buttons a player uses; the run at the end lets the fade finish
        // so that the board is there for the caller.
        game.Host.Tap(game.Root("LoadingScreen").FindPath("SafeArea/LevelsButton")!);
        Assert.True(game.Panels.IsLevelMapShown);
        game.Host.Tap(game.Panels.levelMap!.SlotOf(level)!.button!.Owner);
        game.Run(1.5);
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("Escape")]
    [InlineData("Collection")]
    public void AReplayedWinPaysThePlainRewardKeepsTheCurrentLevelAndReturnsToTheMap(string wayOut)
    {
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        store.Write("level", Stored(Current));
        using var rig = new AnalyticsRig(server, store: store);
        var harness = rig.Game!;
        // Taken after launch, so the session count already raised at the start is part of the
        // snapshot and does not show up as a change.
        var before = PlayerKeys.ToDictionary(k => k, k => store.Read(k, ""));
        var coins = PlayerData.Instance.money.Value;
        var sequence = harness.Controller.cardPairLevelSequenceSetup!;

        // The driver starts the game through the map instead of the Play button, which is what
        // makes this round a replay.
        var game = new BoardDriver(game: harness, start: g => OpenMapAndChoose(g, Replayed));

        // The board must come from the replayed index while the saved level stays at the current
        // one.
        Assert.Same(sequence.GetConfig(Replayed), game.Board.CardPairConfig);
        Assert.Equal($"Level {Replayed + 1}", harness.Root("CardsScreen").FindPath("LevelBadge/LevelText")!.Get<Label>()!.Text);
        game.PlayToWin();
        game.Run(1.5);
        var win = harness.Panels.winPanel!;
        Assert.True(win.Owner.ActiveSelf);
        // A replay pays the plain reward, so the multiply button is not offered.
        Assert.False(win.multiplyButton!.Owner.ActiveInHierarchy);
        Assert.Equal(Current, PlayerData.Instance.level.Value);

        // There are three ways to leave the win panel, and each has to end at the map with the
        // reward paid once. The collection route takes two taps, since the map appears after the
        // collection panel is closed.
        switch (wayOut)
        {
            case "Continue":
                harness.Host.Tap(win.continueButton!.Owner);
                break;
            case "Escape":
                harness.Host.TapKey(Key.Escape);
                harness.Host.Step();
                break;
            default:
                harness.Host.Tap(win.collectionButton!.Owner);
                harness.Host.Tap(harness.Panels.collectionPanel!.closeButton!.Owner);
                break;
        }
        game.Run(0.2);

        Assert.True(harness.Panels.IsLevelMapShown, $"{wayOut} did not lead back to the map");
        Assert.False(win.Owner.ActiveSelf);
        Assert.Equal(coins + win.baseReward, PlayerData.Instance.money.Value);
        // Money is the one key allowed to differ. Comparing the raw stored text also catches a
        // value written back in another form.
        foreach (var key in PlayerKeys.Where(k => k != "Money")) Assert.Equal(before[key], store.Read(key, ""));
        Assert.NotEqual(before["Money"], store.Read("Money", ""));
        var manager = GameManager.Instance!;
        // The replay state must be cleared on the way out; otherwise the next win on the current
        // level would be treated as a replay and not move the player on.
        Assert.False(manager.isReplay);
        Assert.Equal(Current, manager.levelIndex);
        Assert.Same(sequence.GetConfig(Current), manager.cardsLevelSetup);
        Assert.Equal(Current, GameSettings.CURRENT_OPENED_LEVEL);

        // Closed after a replay, the map goes on to the current level.
        harness.Host.TapKey(Key.Escape);
        // Leaves time for the change of scene from the map to the current level's board.
        game.Run(2.5);
        Assert.Same(sequence.GetConfig(Current), game.Board.CardPairConfig);
        rig.StepUntil(() => LevelEvents(server).Count == 3, "the current level's start sent");
        // The replay is reported under its own number 2, both start and completion, and the level
        // after it under 4, so no event mixes the two.
        Assert.Equal([("Level_started", Replayed + 1), ("Level_completed", Replayed + 1), ("Level_started", Current + 1)], LevelEvents(server));
    }

    [Fact]
    public void TheWinAfterAReplayHasItsMultiplyTrackAndContinueBackInPlace()
    {
        var game = new PanelGame();
        var win = game.Panels.winPanel!;
        // Remembered before the replay moves the button, for comparison once the normal panel is
        // shown again.
        var continueX = win.continueButton!.Rect.AnchoredPosition.X;

        // The flag is set directly, so the panel's two layouts are tested without playing a level.
        GameManager.Instance!.isReplay = true;
        game.Panels.ShowCardWinPanel();
        Assert.False(win.multiplyButton!.Owner.ActiveSelf);
        Assert.False(win.slider!.Owner.ActiveSelf);
        // Without the multiply button the continue button stands in the middle, at X 0.
        Assert.Equal(0, win.continueButton.Rect.AnchoredPosition.X);
        game.Click(win.continueButton.Owner);

        GameManager.Instance.isReplay = false;
        game.Panels.ShowCardWinPanel();
        Assert.True(win.multiplyButton.Owner.ActiveSelf);
        Assert.True(win.slider.Owner.ActiveSelf);
        // The panel is reused between wins, so the normal showing has to undo the hiding and the
        // move.
        Assert.Equal(continueX, win.continueButton.Rect.AnchoredPosition.X);
    }

    [Theory]
    // level, the current level, its best stars, what the map makes of it
    [InlineData(0, 3, 0, LevelStanding.Won)]
    [InlineData(3, 3, 0, LevelStanding.Current)]
    [InlineData(3, 3, 2, LevelStanding.Current)]
    [InlineData(4, 3, 0, LevelStanding.Locked)]
    // A player who went round the whole sequence has won levels past the current one.
    [InlineData(5, 0, 1, LevelStanding.Won)]
    public void ALevelIsWonBelowTheCurrentOneOrWithStarsAndLockedOtherwise(int level, int current, int stars, LevelStanding standing) =>
        Assert.Equal(standing, LevelStandings.Of(level, current, stars));

    /// <summary>
    /// Saved level 1 makes index 2 the first locked one. The refusal is tested both by tapping the
    /// slot and by calling PlayLevel, so the rule does not hang on the button alone.
    /// </summary>
    [Fact]
    public void ALockedLevelIsRefusedWithAWordAndTheMapStays()
    {
        var store = new MemoryKeyValueStore();
        store.Write("level", Stored(1));
        var game = new GameHarness(store: store);
        var before = PlayerKeys.ToDictionary(k => k, k => store.Read(k, ""));
        game.Host.Tap(game.Root("LoadingScreen").FindPath("SafeArea/LevelsButton")!);
        var map = game.Panels.levelMap!;
        var locked = map.SlotOf(2)!;
        Assert.Equal(LevelStanding.Locked, locked.Standing);

        game.Host.Tap(locked.button!.Owner);
        game.Run(1.5);

        Assert.True(game.Panels.IsLevelMapShown);
        Assert.True(map.notice!.Owner.ActiveInHierarchy);
        Assert.Equal("This level is still locked", map.notice.Text);
        Assert.False(game.Panels.PlayLevel(2));
        // No second scene was loaded, so the refusal came before any board was prepared.
        Assert.Null(CardsScene(game));
        Assert.Equal(1, GameManager.Instance!.levelIndex);
        foreach (var key in PlayerKeys) Assert.Equal(before[key], store.Read(key, ""));
        // The word goes by itself.
        game.Run(map.noticeSeconds);
        Assert.False(map.notice.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void TheTitleScreensMapClosesBackToTheTitleAndItsCurrentLevelPlaysAsPlayWould()
    {
        var store = new MemoryKeyValueStore();
        store.Write("level", Stored(2));
        var game = new GameHarness(store: store);
        var levels = game.Root("LoadingScreen").FindPath("SafeArea/LevelsButton")!;

        game.Host.Tap(levels);
        // Escape on the map goes back one step, to the title screen, since no replay came before.
        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        Assert.False(game.Panels.IsLevelMapShown);
        Assert.True(game.Root("LoadingScreen").ActiveSelf);

        game.Host.Tap(levels);
        game.Host.Tap(game.Panels.levelMap!.SlotOf(2)!.button!.Owner);
        game.Run(1.5);
        // Choosing the current level from the map is ordinary play: a win there has to count, so
        // it must not be marked as a replay.
        Assert.False(GameManager.Instance!.isReplay);
        Assert.Same(game.Controller.cardPairLevelSequenceSetup!.GetConfig(2), game.Board.CardPairConfig);
        Assert.True(game.Root("CardsScreen").ActiveSelf);
    }

    /// <summary>
    /// The card scene is loaded beside the first one and so sits at index 1; with a single scene
    /// loaded there is none, and the answer is null.
    /// </summary>
    private static SceneObject? CardsScene(GameHarness game) =>
        game.World.Scenes.LoadedCount > 1 ? game.World.Scenes.GetLoaded(1).Roots.FirstOrDefault() : null;

    /// <summary>
    /// Filters by the "Level_" prefix before reading level_id, because GetProperty throws on
    /// session events, which do not have that property.
    /// </summary>
    private static List<(string Name, int Level)> LevelEvents(RecordingServer server) =>
        server.Accepted(AnalyticsRig.ProductPath).SelectMany(r => r.Events)
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("properties")))
            .Where(e => e.Item1.StartsWith("Level_", StringComparison.Ordinal))
            .Select(e => (e.Item1, e.Item2.GetProperty("level_id").GetInt32()))
            .ToList();
}
