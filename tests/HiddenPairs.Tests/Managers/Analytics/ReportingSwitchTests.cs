/*
 * Follows the statistics switch from the saved preference and the menu button through to the
 * queues on disk. The tests look at three places that must agree: PlayerPreferences, the delivery
 * queues with their files, and the sprite on the button. Queue work runs in the background, so a
 * test waits for the world's background work or the deliveries to go idle before it looks at
 * files.
 */
using Content.Scripts.Managers.Analytics;
using Content.Scripts.UI;
using Engine;
using Engine.Storage;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>The settings menu's "Share anonymous play statistics" switch: off, nothing is queued or sent and the queue is deleted.</summary>
public sealed class ReportingSwitchTests
{
    private const string Toggle = "MorePage/Rows/Statistics/Toggle";

    /// <summary>
    /// Builds a store as an earlier run would have left it, with the choice already saved, so the
    /// game starts with it in force.
    /// </summary>
    private static MemoryKeyValueStore Stored(bool share)
    {
        var store = new MemoryKeyValueStore();
        store.Write(PlayerPreferences.ShareStatisticsKey, "{\"m_Version\":\"1.0.0\",\"m_Value\":" + (share ? "true" : "false") + "}");
        return store;
    }

    /// <summary>
    /// Goes through the gear and the More button by real taps, because the page holding the switch
    /// is reached through the menu.
    /// </summary>
    private static void OpenMorePage(GameHarness game)
    {
        game.Host.Tap(game.Root("SettingsPanel").FindPath("GearButton")!);
        game.Host.Tap(game.Root("SettingsMenu").FindPath("Plate/MoreButton")!);
    }

    /// <summary>
    /// The page's model holds both sprites and the view showing one of them, so the tests can
    /// compare by reference what is on screen.
    /// </summary>
    private static ChangeDataStatusModel Model(GameHarness game) =>
        game.Root("SettingsMenu").FindPath("MorePage")!.Get<UIMoreSettingsScreen>()!.statisticsModel;

    [Fact]
    public void SwitchedOffBeforeThisRunNothingIsSentOrQueuedAndAnEarlierRunsQueueIsDeleted()
    {
        using var server = new RecordingServer();
        var scratch = Directory.CreateTempSubdirectory("hidden-pairs-reporting-").FullName;
        try
        {
            // Seeds both queue files with an event from an earlier run, which would be sent at
            // launch if the switch were not respected.
            var earlier = "{\"id\":\"old1\",\"name\":\"Level_started\"}\n";
            File.WriteAllText(Path.Combine(scratch, AnalyticsSettings.ProductQueueFileName), earlier);
            File.WriteAllText(Path.Combine(scratch, AnalyticsSettings.AttributionQueueFileName), earlier);
            // Declared inside the try block, the rig is disposed before the finally block deletes
            // the directory it works in.
            using var rig = new AnalyticsRig(server, scratch, store: Stored(share: false));
            rig.Game!.StartPlaying();
            rig.Game.Run(3);
            // Deleting the queues is background work, so the files may still exist until this has
            // finished. The two delivery waits then leave time for a wrongly started send to reach
            // the server.
            Assert.True(rig.World.Background.WaitIdle(TimeSpan.FromSeconds(30)));
            rig.Product.Delivery!.WaitIdle(TimeSpan.FromSeconds(30));
            rig.Attribution.Delivery!.WaitIdle(TimeSpan.FromSeconds(30));

            Assert.Equal(0, server.Arrived);
            Assert.Equal(0, rig.Product.Delivery.Queued);
            Assert.Equal(0, rig.Attribution.Delivery.Queued);
            Assert.False(File.Exists(rig.ProductQueueFile));
            Assert.False(File.Exists(rig.AttributionQueueFile));
            // Lock files must go with their queues, or an empty queue would still leave traces in
            // the directory.
            Assert.Empty(Directory.GetFiles(scratch, "*.lock"));
            // The session is still counted: only the reports are not made.
            Assert.Equal(2, PlayerData.Instance.sessionCount.Value);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void TheSwitchTurnedOffInPlayDeletesWhatWasQueuedAndKeepsOutWhatFollowsUntilItIsOnAgain()
    {
        // The service is down, so the run's events stay in the queue files.
        using var server = new RecordingServer(_ => new Reply(503));
        using var rig = new AnalyticsRig(server);
        var game = rig.Game!;
        game.StartPlaying();
        // At least four product lines are the three session events of a first run and the level's
        // start; the two attribution lines are the session and the progress. Waiting for them
        // makes sure there is something to delete.
        rig.StepUntil(() => AnalyticsRig.QueuedLines(rig.ProductQueueFile).Length >= 4 && AnalyticsRig.QueuedLines(rig.AttributionQueueFile).Length >= 2, "the run's events in the queue files");
        OpenMorePage(game);
        // The switch starts out on, with nothing saved about it.
        Assert.Same(Model(game).buttonIfEnabled, Model(game).buttonView!.Sprite);

        game.Host.Tap(game.Root("SettingsMenu").FindPath(Toggle)!);
        Assert.False(PlayerPreferences.Instance.ShareStatistics);
        // The queue and its files go as background work, never in the frame.
        Assert.True(rig.World.Background.WaitIdle(TimeSpan.FromSeconds(30)));
        // The sprite is read again from the model, which shows that the open page followed the
        // change.
        Assert.Same(Model(game).buttonIfDisabled, Model(game).buttonView!.Sprite);
        Assert.Equal(0, rig.Product.Delivery!.Queued);
        Assert.Equal(0, rig.Attribution.Delivery!.Queued);
        Assert.Empty(AnalyticsRig.QueuedLines(rig.ProductQueueFile));
        Assert.Empty(AnalyticsRig.QueuedLines(rig.AttributionQueueFile));
        Assert.False(File.Exists(rig.ProductQueueFile + ".lock") || File.Exists(rig.AttributionQueueFile + ".lock"), "a queue's lock file was left behind");

        // A level starts while it is off: nothing is kept of it.
        game.Panels.SwitchLevel();
        game.Run(3);
        rig.Product.Delivery.WaitIdle(TimeSpan.FromSeconds(30));
        Assert.Equal(0, rig.Product.Delivery.Queued);
        Assert.Empty(AnalyticsRig.QueuedLines(rig.ProductQueueFile));

        // The level switch closed the menu.
        OpenMorePage(game);
        // The same button turns reporting on again, and the next level start must reach the file
        // without a restart.
        game.Host.Tap(game.Root("SettingsMenu").FindPath(Toggle)!);
        Assert.True(PlayerPreferences.Instance.ShareStatistics);
        game.Panels.SwitchLevel();
        // The file was empty before, so a Level_started line here can come just from the level
        // begun after the switch was turned on.
        rig.StepUntil(() => AnalyticsRig.QueuedLines(rig.ProductQueueFile).Any(l => l.Contains("Level_started")), "the next level's start queued");
    }

    [Fact]
    public void ReportingSwitchedOffForTheRunLeavesTheSwitchOffAndOutOfReach()
    {
        // Installed before launch, so the game never starts with reporting on. This switches the
        // run off and is separate from the player's saved choice.
        var game = new GameHarness(beforeLaunch: world => AnalyticsSettings.Off.Install(world));
        game.StartPlaying();
        OpenMorePage(game);
        var toggle = game.Root("SettingsMenu").FindPath(Toggle)!;

        Assert.False(toggle.Get<Button>()!.Interactable);
        Assert.Same(Model(game).buttonIfDisabled, Model(game).buttonView!.Sprite);
        // The tap must have no effect: the preference still reads true and its key was never
        // written, so the player's choice is untouched in a later run with reporting on.
        game.Host.Tap(toggle);
        Assert.True(PlayerPreferences.Instance.ShareStatistics);
        Assert.Equal("", game.Store.Read(PlayerPreferences.ShareStatisticsKey, ""));
    }
}
