/*
 * Runs the game against a recording server and compares the events that arrive, as raw JSON, with
 * written-out expectations. AnalyticsRig joins the game, its two reporting clients and a key-value
 * store. A test that needs saved data fills the store before building the rig, plays as far as it
 * must, then steps the frames until the awaited events have been accepted. Product and attribution
 * events draw their ids from one running sequence, so an event added or moved shifts the ids
 * expected on both sides.
 */
using Content.Scripts.Managers.Analytics;
using Content.Scripts.Utilites;
using Engine.Storage;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>What the game reports, byte for byte, as the recording server receives it.</summary>
public sealed class AnalyticsEventTests
{
    private const string Time = AnalyticsRig.Stamp;

    /// <summary>A run of the game: what the store holds before, whether the card scene is played, what arrives.</summary>
    public sealed record Run(string[] Stored, bool Play, string[] Product, string[] Attribution, string[] StoredAfter);

    /// <summary>
    /// The ids show the order in which events are made across both services: e1 is the session's
    /// own id, then in the first run e2 to e4 go to the product side and e5 to the attribution
    /// side. SessionCount holds the number the next run will report, so a stored 2 is sent as
    /// session_count 2 and left as 3. An empty store reports 1 and adds Session_first.
    /// </summary>
    private static readonly Dictionary<string, Run> Runs = new()
    {
        ["first run"] = new(
            [],
            false,
            [
                $$$"""{"id":"e2","name":"client_session_start","session_id":"e1","time":"{{{Time}}}","properties":{}}""",
                $$$"""{"id":"e3","name":"Session_first","session_id":"e1","time":"{{{Time}}}","properties":{"session_first":true}}""",
                $$$"""{"id":"e4","name":"Session_start","session_id":"e1","time":"{{{Time}}}","properties":{"session_start":"{{{AnalyticsRig.DeviceId}}}","session_count":1}}""",
            ],
            [$$$"""{"id":"e5","name":"session","time":"{{{Time}}}","values":{"device":"Desktop / Test Model / {{{AnalyticsRig.DeviceId}}}","status":"True"}}"""],
            ["SessionCount=2", "IsFirstEnter=false"]),
        ["second run"] = new(
            ["SessionCount=2", "IsFirstEnter=false"],
            false,
            [
                $$$"""{"id":"e2","name":"client_session_start","session_id":"e1","time":"{{{Time}}}","properties":{}}""",
                $$$"""{"id":"e3","name":"Session_start","session_id":"e1","time":"{{{Time}}}","properties":{"session_start":"{{{AnalyticsRig.DeviceId}}}","session_count":2}}""",
            ],
            [$$$"""{"id":"e4","name":"session","time":"{{{Time}}}","values":{"device":"Desktop / Test Model / {{{AnalyticsRig.DeviceId}}}","status":"False"}}"""],
            ["SessionCount=3", "IsFirstEnter=false"]),
        ["level index 0"] = LevelRun(0, levelId: 1),
        // A saved level the six boards do not reach plays the last board, and the level reported is that board's;
        // the saved level itself is left as it was until a win.
        ["level index 30, past the last board"] = LevelRun(30, levelId: 24),
        ["level int.MaxValue"] = LevelRun(int.MaxValue, levelId: 24),
        // Below the first, the first board.
        ["level -5"] = LevelRun(-5, levelId: 1),
    };

    // The fourth run, with a level saved, played into the card scene.
    private static Run LevelRun(int stored, int levelId) => new(
        ["SessionCount=4", "IsFirstEnter=false", $"level={stored}"],
        true,
        [
            $$$"""{"id":"e2","name":"client_session_start","session_id":"e1","time":"{{{Time}}}","properties":{}}""",
            $$$"""{"id":"e3","name":"Session_start","session_id":"e1","time":"{{{Time}}}","properties":{"session_start":"{{{AnalyticsRig.DeviceId}}}","session_count":4}}""",
            $$$"""{"id":"e5","name":"Level_started","session_id":"e1","time":"{{{Time}}}","properties":{"level_id":{{{levelId}}},"State":"Start"}}""",
        ],
        [
            $$$"""{"id":"e4","name":"session","time":"{{{Time}}}","values":{"device":"Desktop / Test Model / {{{AnalyticsRig.DeviceId}}}","status":"False"}}""",
            $$$"""{"id":"e6","name":"progress","time":"{{{Time}}}","values":{"level":"Scene_Cards_01_S_{{{levelId}}}","status":"Level_started"}}""",
        ],
        ["SessionCount=5", $"level={stored}"]);

    /// <summary>
    /// The theory gets just the name of a run, a plain string that the test output can show, and
    /// the test looks the record up by it.
    /// </summary>
    public static TheoryData<string> RunNames => new(Runs.Keys);

    [Theory]
    [MemberData(nameof(RunNames))]
    public void EachRunSendsExactlyTheCatalogueEventsAndAdvancesTheSessionCounters(string name)
    {
        var run = Runs[name];
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        // The text after the equals sign goes into the save envelope unquoted, so it must itself
        // be a JSON literal such as 2 or false.
        foreach (var (key, value) in run.Stored.Select(Split)) store.Write(key, "{\"m_Version\":\"1.0.0\",\"m_Value\":" + value + "}");
        // The store has to be filled by now, because the session events of the launch already
        // depend on the saved values.
        using var rig = new AnalyticsRig(server, store: store);

        if (run.Play) rig.Game!.StartPlaying();
        // The two services are delivered separately, so both counts must be reached before either
        // list is compared.
        rig.StepUntil(() => Sent(server, AnalyticsRig.ProductPath).Count == run.Product.Length
                            && Sent(server, AnalyticsRig.AttributionPath).Count == run.Attribution.Length, "every event sent");

        Assert.Equal(run.Product, Sent(server, AnalyticsRig.ProductPath));
        Assert.Equal(run.Attribution, Sent(server, AnalyticsRig.AttributionPath));
        // The closing brace belongs to the searched text, so a stored 24 cannot pass for an
        // expected 2.
        foreach (var (key, value) in run.StoredAfter.Select(Split)) Assert.Contains($"\"m_Value\":{value}}}", store.Read(key, ""));
        // The paths use different bearer keys, and a request carrying the other service's key
        // fails here.
        Assert.All(server.Requests, r => Assert.Equal(r.Path == AnalyticsRig.ProductPath ? $"Bearer {AnalyticsRig.ApiKey}" : $"Bearer {AnalyticsRig.DevKey}", r.Authorization));
    }

    [Fact]
    public void ABatchIsOneObjectWithTheEventsAndTheAttributionBatchNamesTheApplication()
    {
        using var server = new RecordingServer();
        using var rig = new AnalyticsRig(server);
        rig.StepUntil(() => server.Accepted(AnalyticsRig.AttributionPath).Count == 1 && server.Accepted(AnalyticsRig.ProductPath).Count == 1, "one batch each");

        // The attribution body is compared whole, with its envelope. The event is e5 because the
        // session id and three product events of a first run took e1 to e4.
        Assert.Equal(
            $$$"""{"app_id":"app.test","events":[{"id":"e5","name":"session","time":"{{{Time}}}","values":{"device":"Desktop / Test Model / {{{AnalyticsRig.DeviceId}}}","status":"True"}}]}""",
            server.Accepted(AnalyticsRig.AttributionPath)[0].Body);
        // Just the head is compared, which is enough to show that the product envelope opens with
        // the events and has no app_id before them.
        Assert.StartsWith($$$"""{"events":[{"id":"e2","name":"client_session_start","session_id":"e1",""", server.Accepted(AnalyticsRig.ProductPath)[0].Body);
    }

    [Fact]
    public void LevelCompletionCarriesTheNumberOfTheLevelJustPlayedWithoutAStatus()
    {
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        // The saved level counts from 0 and the reported one from 1, so a stored 3 must come out
        // as level_id 4.
        store.Write("level", """{"m_Version":"1.0.0","m_Value":3}""");
        using var rig = new AnalyticsRig(server, store: store);
        rig.Game!.StartPlaying();

        // The win is reported directly, without playing the board, so this covers the event's
        // content and not the way the game reaches it.
        LevelReport.Ended(AnalyticLevelEndType.Win);
        // With no saved IsFirstEnter this is a first run: three session events, the level's start
        // and its completion make 5 on the product side, and session, start and completion make 3
        // on the attribution side.
        rig.StepUntil(() => Sent(server, AnalyticsRig.AttributionPath).Count == 3 && Sent(server, AnalyticsRig.ProductPath).Count == 5, "the completion sent");

        Assert.Contains(Sent(server, AnalyticsRig.ProductPath), e => e.EndsWith("""{"level_id":4,"State":"Start"}}"""));
        Assert.Contains(Sent(server, AnalyticsRig.ProductPath), e => e.Contains("\"name\":\"Level_completed\"") && e.EndsWith("""{"level_id":4,"State":"Win"}}"""));
        // The values object must close right after the level, which proves that a completion has
        // no status, unlike the start with its "Level_started".
        Assert.Contains(Sent(server, AnalyticsRig.AttributionPath), e => e.Contains("\"name\":\"progress\"") && e.EndsWith("""{"level":"Scene_Cards_01_S_4"}}"""));
    }

    [Fact]
    public void ReportingSwitchedOffSendsAndKeepsNothingAndTheSessionStillCounts()
    {
        using var server = new RecordingServer();
        var store = new MemoryKeyValueStore();
        // The replacement settings keep the rig's queue directory, so the check for leftover files
        // below looks where a queue would have been written.
        using var rig = new AnalyticsRig(server, store: store, adjust: s => new AnalyticsSettings { Enabled = false, QueueDirectory = s.QueueDirectory });
        rig.Game!.StartPlaying();
        // Nothing is expected, so there is no condition to wait for; the game is stepped on to
        // give a stray event the chance to show up.
        rig.Host.Step(120);

        Assert.Equal(0, server.Arrived);
        Assert.Empty(Directory.GetFiles(rig.Scratch));
        // The count moves from 1 to 2 exactly as in a reporting first run.
        Assert.Contains("\"m_Value\":2}", store.Read("SessionCount", ""));
        // The board is dealt in full, so play does not depend on reporting.
        Assert.Equal(12, rig.Game.Board.cards.Count);
    }

    [Fact]
    public void ASecondManagerInitialisesTheSameClientAgainAndGoes()
    {
        using var server = new RecordingServer();
        using var rig = new AnalyticsRig(server);
        var first = AnalyticsManager.Instance;

        // The first manager came with the rig; this adds another to the same world, which has to
        // give way to it.
        var second = new Engine.SceneObject(rig.World, "Second").AddComponent<AnalyticsManager>();
        rig.Host.Step();

        Assert.Same(first, AnalyticsManager.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first!.Client, second.Client);
        // The second manager did initialise before it went, but on the shared client, so the count
        // is 2 while the client stays one.
        Assert.Equal(2, rig.Product.Initializations);
        rig.StepUntil(() => Sent(server, AnalyticsRig.ProductPath).Count == 3, "the session events");
        // Three product events are what a single first run makes. A second initialisation that
        // opened a new session would send another session start and break the single match.
        Assert.Single(Sent(server, AnalyticsRig.ProductPath), e => e.Contains(ProductAnalyticsClient.SessionStartEvent));
    }

    /// <summary>
    /// Flattens the accepted batches in order of arrival, so a test does not depend on how events
    /// were grouped. The raw text is kept, which makes property order and spacing part of the
    /// comparison.
    /// </summary>
    private static List<string> Sent(RecordingServer server, string path) =>
        server.Accepted(path).SelectMany(r => r.Events).Select(e => e.GetRawText()).ToList();

    private static (string Key, string Value) Split(string pair)
    {
        // Cuts at the first equals sign, so a value may contain more of them; a pair without one
        // makes the slice throw.
        var equals = pair.IndexOf('=');
        return (pair[..equals], pair[(equals + 1)..]);
    }
}
