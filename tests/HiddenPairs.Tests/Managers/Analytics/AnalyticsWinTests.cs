/*
 * Plays whole levels to the win and checks the level events that come out, in order and with their
 * numbers. Each test saves a level, builds an AnalyticsRig on that store and lets a BoardDriver
 * play the rig's game, then steps until the expected number of events has been accepted by the
 * recording server.
 */
using Content.Scripts.GameSetup;
using Engine.Storage;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>A level played to the win through real taps reports its completion with its own number.</summary>
public sealed class AnalyticsWinTests
{
    /// <summary>
    /// The board name must be the one the level index leads to, since the driver reads that file to
    /// know the pairs: index 0 goes with space and index 3 with grass.
    /// </summary>
    [Theory]
    [InlineData(0, "space")]
    [InlineData(3, "grass")]
    public void AWinReportsLevelCompletedWithTheNumberOfItsLevelStartedOnce(int level, string board)
    {
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        store.Write("level", "{\"m_Version\":\"1.0.0\",\"m_Value\":" + level + "}");
        using var rig = new AnalyticsRig(server, store: store);
        var game = new BoardDriver(game: rig.Game, config: content => CardPairConfigReader.Load(content, $"config/boards/{board}.json"));

        game.PlayToWin();
        // Gives the game time to finish what follows the last match before the events are awaited.
        game.Run(2.5);
        // Two events are expected on each side, the start and the completion; the filters leave
        // the session events out of the count.
        rig.StepUntil(() => Events(server, AnalyticsRig.AttributionPath).Count(e => e.Contains("\"progress\"")) == 2
                            && Events(server, AnalyticsRig.ProductPath).Count(e => e.Contains("\"name\":\"Level_")) == 2, "the completion sent");

        var number = level + 1;
        var levelEvents = Events(server, AnalyticsRig.ProductPath).Where(e => e.Contains("\"name\":\"Level_")).ToList();
        Assert.Equal(2, levelEvents.Count);
        Assert.EndsWith($$$"""{"level_id":{{{number}}},"State":"Start"}}""", levelEvents[0]);
        Assert.Contains("\"name\":\"Level_completed\"", levelEvents[1]);
        Assert.EndsWith($$$"""{"level_id":{{{number}}},"State":"Win"}}""", levelEvents[1]);
        Assert.EndsWith($$$"""{"level":"Scene_Cards_01_S_{{{number}}}"}}""", Events(server, AnalyticsRig.AttributionPath).Last());
        // Every object laid out in the layers must be accounted for in the first-time match
        // counts, so the win came from clearing the board and not from a shortcut.
        Assert.Equal(game.Board.layersContainer!.Layers.Sum(l => l.LayerObjects.Count), game.Board.cardsMatchedFirstTimeCount.Values.Sum());
    }

    /// <summary>
    /// Index 0 is reported as 1 and followed by 2. Index 23 is the last, reported as 24, and the
    /// sequence then begins again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(23, 1)]
    public void TheLevelAfterAWinIsReportedWithTheNextNumberAndAfterTheLastWithOne(int level, int next)
    {
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        store.Write("level", "{\"m_Version\":\"1.0.0\",\"m_Value\":" + level + "}");
        using var rig = new AnalyticsRig(server, store: store);
        var game = new BoardDriver(game: rig.Game);

        game.PlayToWin();
        game.Run(2.5);
        // The next level starts once the win panel is closed, so this must come before the wait
        // for the third event.
        rig.Game!.Panels.CloseWinPanelWithoutMultiply();
        game.Run(3);
        rig.StepUntil(() => Events(server, AnalyticsRig.ProductPath).Count(e => e.Contains("\"name\":\"Level_")) == 3, "the next level's start sent");

        var levels = Events(server, AnalyticsRig.ProductPath).Where(e => e.Contains("\"name\":\"Level_")).Select(e => (Name(e), LevelId(e))).ToList();
        // The order counts as well as the numbers: the completion still bears the number of the
        // level just won, and the new number first appears with the next start.
        Assert.Equal([("Level_started", level + 1), ("Level_completed", level + 1), ("Level_started", next)], levels);
    }

    private static string Name(string json) => System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("name").GetString()!;

    private static int LevelId(string json) => System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("properties").GetProperty("level_id").GetInt32();

    /// <summary>
    /// Events are listed in the order the server accepted them, which the checks by position and
    /// the Last() call rely on.
    /// </summary>
    private static List<string> Events(RecordingServer server, string path) =>
        server.Accepted(path).SelectMany(r => r.Events).Select(e => e.GetRawText()).ToList();
}
