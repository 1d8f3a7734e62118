/*
 * Tests how queued analytics events reach a server, wait on disk or are dropped. Each test starts
 * a RecordingServer with scripted replies, or none for a dead connection, and an AnalyticsRig
 * whose frames it steps by hand until a condition holds. It then compares event ids at the server
 * with those left in the queue file. Ids are numbered in the order they are made, so an expected
 * list shows loss, repetition and disorder at once. Retry pauses run on the rig's frame clock, not
 * on real time.
 */
using Content.Scripts.Managers.Analytics;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>Delivery against a real server that fails in the ways servers fail: nothing lost, nothing twice, no frame held up.</summary>
public sealed class AnalyticsDeliveryTests
{
    /// <summary>
    /// Must be a multiple of 4, as the test logs four events in each of Events / 4 frames, and must
    /// stay below the queue's limit of 1000 or the oldest would be dropped.
    /// </summary>
    private const int Events = 120;
    /// <summary>
    /// Hides System.IO.Path within this class, so file paths here need the full name.
    /// </summary>
    private const string Path = AnalyticsRig.ProductPath;

    /// <summary>The server's answers by request number, and the least frame-clock gap before the second request.</summary>
    private sealed record Behaviour(Func<int, Reply> Script, double GapBeforeSecondRequest);

    /// <summary>
    /// Theories receive the key and look the record up here, since a delegate cannot be serialised
    /// as test data. A new entry becomes a new case through BehaviourNames.
    /// </summary>
    private static readonly Dictionary<string, Behaviour> Behaviours = new()
    {
        ["answers at once"] = new(_ => Reply.Ok, 0),
        ["500 then 200"] = new(i => i == 0 ? new Reply(500) : Reply.Ok, RetryBackoff.FirstDelay.TotalSeconds),
        ["503 three times, then 200"] = new(i => i < 3 ? new Reply(503) : Reply.Ok, RetryBackoff.FirstDelay.TotalSeconds),
        ["429 with Retry-After, then 200"] = new(i => i == 0 ? new Reply(429, RetryAfter: "30") : Reply.Ok, 30),
        ["slow: the first answer hangs until released"] = new(i => i == 0 ? new Reply(200, Hold: true) : Reply.Ok, 0),
    };

    public static TheoryData<string> BehaviourNames => new(Behaviours.Keys);

    [Theory]
    [MemberData(nameof(BehaviourNames))]
    public void EveryEventArrivesExactlyOnceWhateverTheServerDoes(string name)
    {
        var behaviour = Behaviours[name];
        using var server = new RecordingServer(behaviour.Script);
        using var rig = new AnalyticsRig(server, game: false);
        var client = rig.InitialisedProduct();
        // Initialising the client queues one event of its own, with id e2, so the test's first
        // event is e3.
        var logged = new List<string> { "e2" };
        rig.StepUntil(() => server.Arrived == 1, "the first batch at the server");

        // Events keep coming, a few each frame, while the first batch is on its way.
        var framesBefore = rig.World.Time.Frame;
        for (var frame = 0; frame < Events / 4; frame++)
        {
            for (var i = 0; i < 4; i++) client.LogEvent("Test_event", AnalyticsProperty.Integer("n", frame * 4 + i));
            rig.Host.Step();
        }
        // The 120 events follow as e3 to e122.
        for (var i = 0; i < Events; i++) logged.Add($"e{i + 3}");

        // Asks the script for its first reply only to see whether this case holds the answer back.
        if (behaviour.Script(0).Hold)
        {
            // The frame thread stepped every frame above while the server held its answer: one request, still open.
            Assert.Equal(1, server.Arrived);
            // A request is counted in Arrived when it comes in, but is listed in Requests only
            // once it is answered.
            Assert.Empty(server.Requests);
            // The 120 new events and e2: an event leaves the queue when its batch is answered, not
            // when it is sent.
            Assert.Equal(Events + 1, client.Delivery!.Queued);
            Assert.Equal(Events / 4, rig.World.Time.Frame - framesBefore);
            server.Release();
        }
        rig.StepUntil(() => client.Delivery!.Queued == 0, "the queue empty");

        // Comparing ordered lists proves that no id is missing, repeated or out of place, even
        // after failed tries.
        var accepted = server.Accepted(Path).SelectMany(r => r.Ids).ToList();
        Assert.Equal(logged, accepted);
        Assert.Empty(AnalyticsRig.QueuedLines(rig.ProductQueueFile));
        var requests = server.Requests.OrderBy(r => r.FrameTime).ToList();
        // Only the first pause is measured: at least RetryBackoff.FirstDelay after a 500 or 503,
        // and 30 seconds where Retry-After asks for 30.
        Assert.True(requests[1].FrameTime - requests[0].FrameTime >= behaviour.GapBeforeSecondRequest,
            $"second request {requests[1].FrameTime - requests[0].FrameTime} s of frame time after the first");
        // Repeated failures must not repeat the warning, so three 503 answers in a row still allow
        // just one.
        Assert.True(rig.Warnings.Count() <= 1, string.Join("\n", rig.Warnings));
    }

    [Fact]
    public void ABatchThe400RefusesIsDroppedWithOneWarningAndTheRestArrive()
    {
        using var server = new RecordingServer(i => i == 0 ? new Reply(400) : Reply.Ok);
        using var rig = new AnalyticsRig(server, game: false);
        var client = rig.InitialisedProduct();
        rig.StepUntil(() => server.Requests.Count == 1, "the first batch refused");

        client.LogEvent("After_refusal");
        rig.StepUntil(() => client.Delivery!.Queued == 0, "the queue empty");

        // The refused e2 is given up, not sent again: the second and last request carries e3
        // alone.
        Assert.Equal(["e3"], server.Accepted(Path).SelectMany(r => r.Ids));
        Assert.Single(rig.Warnings, w => w.Contains("refused a batch of 1 events (HTTP 400)"));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void WithTheServerDownEveryEventWaitsInTheQueueFileAndOneWarningSaysSo()
    {
        using var rig = new AnalyticsRig(server: null, game: false);
        var client = rig.InitialisedProduct();
        client.LogEvent("While_down");
        rig.StepUntil(() => rig.Log.Lines.Any(l => l.Message.Contains("still cannot send")), "a retry");
        // Keeps going after the first retry, so that a warning repeated on later tries would be
        // caught by the single match below.
        rig.Host.Run(60);

        Assert.Equal(["e2", "e3"], AnalyticsRig.QueuedLines(rig.ProductQueueFile).Select(IdOf));
        Assert.Single(rig.Warnings, w => w.Contains("cannot send (no connection"));
    }

    [Fact]
    public void ARedirectIsNotFollowedAndTheEventsStayQueued()
    {
        // Stands where the redirect points, so a client that followed it would raise this server's
        // count.
        using var target = new RecordingServer();
        using var server = new RecordingServer(_ => new Reply(302, Location: target.Url + "plain"));
        using var rig = new AnalyticsRig(server, game: false);
        var client = rig.InitialisedProduct();
        // A second request shows that a redirect counts as a failure to retry, unlike a 400, which
        // drops the batch.
        rig.StepUntil(() => server.Requests.Count >= 2, "a second try");

        Assert.Equal(0, target.Arrived);
        Assert.Equal(["e2"], AnalyticsRig.QueuedLines(rig.ProductQueueFile).Select(IdOf));
        Assert.Single(rig.Warnings, w => w.Contains("a redirect, not followed"));
    }

    [Fact]
    public void AtExitAHangingServerGetsItsShortChanceAndEverythingElseIsOnDisk()
    {
        using var server = new RecordingServer(_ => new Reply(200, Hold: true));
        using var rig = new AnalyticsRig(server, game: false);
        var client = rig.InitialisedProduct();
        rig.StepUntil(() => server.Arrived == 1, "the first batch held at the server");
        client.LogEvent("Before_exit");

        AnalyticsShutdown.Flush(rig.World, AnalyticsShutdown.ExitAllowance);

        // e2 is still unanswered and so still queued, e3 was logged just before the exit, and e4
        // is the session end that Flush adds.
        Assert.Equal(["e2", "e3", "e4"], AnalyticsRig.QueuedLines(rig.ProductQueueFile).Select(IdOf));
        Assert.Contains(ProductAnalyticsClient.SessionEndEvent, AnalyticsRig.QueuedLines(rig.ProductQueueFile)[^1]);
        server.Release();
    }

    [Fact]
    public void TheQueueHoldsAtMostAThousandEventsAndDropsTheOldestWithAWarning()
    {
        using var rig = new AnalyticsRig(server: null, game: false);
        var client = rig.InitialisedProduct();
        // No frame is stepped in between. With e2 this makes 1201 events, e2 to e1202; the limit
        // of 1000 drops the oldest 201, e2 to e202, and leaves e203 first.
        for (var i = 0; i < 1200; i++) client.LogEvent("Flood");
        rig.StepUntil(() => AnalyticsRig.QueuedLines(rig.ProductQueueFile).Length == EventDelivery.MaxQueued, "the queue file written");

        var ids = AnalyticsRig.QueuedLines(rig.ProductQueueFile).Select(IdOf).ToList();
        Assert.Equal("e203", ids[0]);
        Assert.Equal("e1202", ids[^1]);
        Assert.Single(rig.Warnings, w => w.Contains("at most 1000 events; the 201 oldest were dropped"));
    }

    [Fact]
    public void ARestartSendsWhatTheLastRunQueuedAndNothingTwice()
    {
        var scratch = Directory.CreateTempSubdirectory("hidden-pairs-analytics-restart-").FullName;
        try
        {
            // The block disposes the first run before the second opens the same directory. The run
            // letter prefixes the ids, which tells the two runs' events apart.
            using (var down = new AnalyticsRig(server: null, scratch: scratch, run: "a"))
            {
                down.Game!.StartPlaying();
                down.StepUntil(() => AnalyticsRig.QueuedLines(down.ProductQueueFile).Length == 4, "the first run's events on disk");
                // Adds the session end, a8, to the four events already on disk.
                AnalyticsShutdown.Flush(down.World, AnalyticsShutdown.ExitAllowance);
            }
            Assert.Equal(["a2", "a3", "a4", "a6", "a8"], AnalyticsRig.QueuedLines(System.IO.Path.Combine(scratch, AnalyticsSettings.ProductQueueFileName)).Select(IdOf));

            using var server = new RecordingServer();
            using var up = new AnalyticsRig(server, scratch: scratch, run: "b");
            up.StepUntil(() => up.Product.Delivery!.Queued == 0 && up.Attribution.Delivery!.Queued == 0, "both queues empty");

            Assert.Equal(["a2", "a3", "a4", "a6", "a8", "b2", "b3", "b4"], server.Accepted(Path).SelectMany(r => r.Ids));
            // Both services take ids from one sequence, so a5 and a7, absent from the product's
            // list, arrive here.
            Assert.Equal(["a5", "a7", "b5"], server.Accepted(AnalyticsRig.AttributionPath).SelectMany(r => r.Ids));
            Assert.Empty(AnalyticsRig.QueuedLines(up.ProductQueueFile));
        }
        finally
        {
            // The rigs are declared inside the try block, so they are disposed before their
            // directory is deleted.
            Directory.Delete(scratch, recursive: true);
        }
    }

    // Past the longest pause granted, in seconds too many for the runtime to read, or as a date, is that longest.
    public static TheoryData<string, double> Pauses => new()
    {
        { "600", 600 },
        { "86400", 1800 },
        { "2147483648", 1800 },
        { "99999999999999999999999999", 1800 },
        { "Fri, 31 Dec 9999 23:59:59 GMT", 1800 },
    };

    /// <summary>
    /// Shares the Pauses data but ignores the expected length: whatever the pause, it outlasts the
    /// exit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pauses))]
    public void TheExitDoesNotCallAServiceThatAskedToWaitAndKeepsItsEventsForTheNextRun(string retryAfter, double _)
    {
        using var server = new RecordingServer(_ => new Reply(429, RetryAfter: retryAfter));
        using var rig = new AnalyticsRig(server, game: false);
        var client = rig.InitialisedProduct();
        // Waiting for the background work as well makes sure the answer has been handled; with the
        // arrival alone, Flush could run before the pause is known.
        rig.StepUntil(() => server.Arrived == 1 && rig.World.Background.Pending == 0, "the first batch refused with a pause");
        client.LogEvent("Test_event");

        AnalyticsShutdown.Flush(rig.World, AnalyticsShutdown.ExitAllowance);

        Assert.Equal(1, server.Arrived);
        Assert.Equal(["e2", "e3", "e4"], AnalyticsRig.QueuedLines(rig.ProductQueueFile).Select(IdOf));
    }

    [Theory]
    [MemberData(nameof(Pauses))]
    public void AServiceThatAskedToWaitIsCalledAgainWhenThePauseIsOver(string retryAfter, double seconds)
    {
        using var server = new RecordingServer(i => i == 0 ? new Reply(429, RetryAfter: retryAfter) : Reply.Ok);
        using var rig = new AnalyticsRig(server, game: false);
        rig.InitialisedProduct();
        rig.StepUntil(() => server.Requests.Count == 1 && rig.World.Background.Pending == 0, "the first batch refused with a pause");
        // The pause starts somewhere between the request and the handling of its answer. The
        // earliest end is therefore counted from asked and the latest from answered: for 600
        // seconds, no call by asked + 599, and one due by answered + 601.
        var asked = server.Requests[0].FrameTime;
        var answered = rig.World.Time.Now;

        // Second-long frames, so that half an hour of the frame clock passes quickly.
        rig.Host.FrameDuration = 1;
        while (rig.World.Time.Now < asked + seconds - 1) rig.Host.Step();
        // With one-second frames the loop stops before asked + seconds, so a second request here
        // would have come too early.
        Assert.Single(server.Requests);
        while (rig.World.Time.Now < answered + seconds + 1) rig.Host.Step();
        rig.Host.FrameDuration = 1.0 / 60;
        rig.StepUntil(() => server.Requests.Count == 2, "the batch sent again once the pause was over");
    }

    /// <summary>
    /// The key cases are capital letters, 31 characters, a space among 32 characters, and no key.
    /// Plain HTTP has its own message, apart from other schemes and addresses without one.
    /// </summary>
    [Theory]
    [InlineData("endpoint", "http://analytics.example/collect", "is not HTTPS")]
    [InlineData("endpoint", "ftp://analytics.example/collect", "is not an absolute HTTPS address")]
    [InlineData("endpoint", "analytics.example", "is not an absolute HTTPS address")]
    [InlineData("endpoint", "https://user:pw@analytics.example/", "carries a user name or password")]
    [InlineData("key", "0123456789ABCDEF0123456789ABCDEF", "API key is not 32 lowercase hexadecimal characters")]
    [InlineData("key", "0123456789abcdef0123456789abcde", "API key is not 32 lowercase hexadecimal characters")]
    [InlineData("key", "0123456789abcdef 123456789abcdef", "API key is not 32 lowercase hexadecimal characters")]
    [InlineData("key", "", "API key is not 32 lowercase hexadecimal characters")]
    public void AnEndpointOrKeyThatWillNotDoIsRefusedAtStartAndTheEventsStayLocal(string setting, string value, string message)
    {
        using var server = new RecordingServer();
        // Replaces the one setting under test and copies the rest from the rig, so the single
        // warning can only concern that value.
        using var rig = new AnalyticsRig(server, game: false, adjust: s => setting == "key"
            ? new AnalyticsSettings { ProductEndpoint = s.ProductEndpoint, ApiKey = value, QueueDirectory = s.QueueDirectory, NewId = s.NewId }
            : new AnalyticsSettings { ProductEndpoint = value, ApiKey = s.ApiKey, QueueDirectory = s.QueueDirectory, NewId = s.NewId });
        var client = rig.InitialisedProduct();
        rig.StepUntil(() => AnalyticsRig.QueuedLines(rig.ProductQueueFile).Length == 1, "the event kept locally");
        // Gives a wrongly accepted setting time to reach the server before the count is checked.
        rig.Host.Step(60);

        Assert.Equal(0, server.Arrived);
        var warning = Assert.Single(rig.Warnings);
        Assert.Contains(message, warning);
        // The warning must name the problem without quoting the key or password. An empty key
        // leaves nothing to search for, so that case skips the check.
        var secret = setting == "key" ? value : "pw@";
        if (secret.Length > 0) Assert.DoesNotContain(secret, warning);
        // Without a target, delivery only queues events in the file.
        Assert.Null(client.Delivery!.Target);
    }

    private static string IdOf(string line) => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!;
}
