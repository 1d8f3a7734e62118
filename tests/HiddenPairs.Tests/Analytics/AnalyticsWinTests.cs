/*
 * Plays a whole level through a launched game and checks the analytics requests that a recording
 * server received for it. The level index is written to the key-value store before the game
 * starts, `LevelsToWinTests.PlayToWin` taps the level to its win, and the rig is stepped until
 * both endpoints hold their events. The start and win events must then carry the same level
 * number.
 */
using Content.Scripts.GameSetup;
using Engine.Storage;
using HiddenPairs.Tests.Layers;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Analytics;

/// <summary>A level played to the win through real taps reports its completion with its own number.</summary>
public sealed class AnalyticsWinTests
{
    [Theory]
    [InlineData(0, "space")]
    [InlineData(3, "grass")]
    public void AWinReportsLevelCompletedWithTheNumberOfItsLevelStartedOnce(int level, string board)
    {
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        // The stored index counts from zero while the reported number counts from one, so a stored
        // 3 must be reported as 4.
        store.Write("level", "{\"m_Version\":\"1.0.0\",\"m_Value\":" + level + "}");
        using var rig = new AnalyticsRig(server, store: store);
        var game = new BoardDriver(game: rig.Game, config: content => CardPairConfigReader.Load(content, $"config/boards/{board}.json"));

        LevelsToWinTests.PlayToWin(game);
        game.Run(2.5);
        // Waiting for two events on each path, start and win, keeps the order checks below from
        // reading a half-sent list.
        rig.StepUntil(() => Events(server, AnalyticsRig.AttributionPath).Count(e => e.Contains("\"progress\"")) == 2
                            && Events(server, AnalyticsRig.ProductPath).Count(e => e.Contains("\"name\":\"Level_")) == 2, "the completion sent");

        var number = level + 1;
        var levelEvents = Events(server, AnalyticsRig.ProductPath).Where(e => e.Contains("\"name\":\"Level_")).ToList();
        Assert.Equal(2, levelEvents.Count);
        Assert.EndsWith($$$"""{"level_id":{{{number}}},"State":"Start"}}""", levelEvents[0]);
        Assert.Contains("\"name\":\"Level_completed\"", levelEvents[1]);
        Assert.EndsWith($$$"""{"level_id":{{{number}}},"State":"Win"}}""", levelEvents[1]);
        Assert.EndsWith($$$"""{"level":"Scene_Cards_01_S_{{{number}}}"}}""", Events(server, AnalyticsRig.AttributionPath).Last());
        // One first-time match is counted per hidden object, so the sums agree only when the level
        // was really played out.
        Assert.Equal(game.Board.layersContainer!.Layers.Sum(l => l.LayerObjects.Count), game.Board.cardsMatchedFirstTimeCount.Values.Sum());
    }

    private static List<string> Events(RecordingServer server, string path) =>
        server.Accepted(path).SelectMany(r => r.Events).Select(e => e.GetRawText()).ToList();
}
