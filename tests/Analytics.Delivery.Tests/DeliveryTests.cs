using Analytics.Delivery.Tests.Support;
using Engine.Testing;
using Xunit;

namespace Analytics.Delivery.Tests;

/// <summary>Delivery against a real server that fails in the ways servers fail: nothing lost, nothing twice, no frame held up.</summary>
public sealed class DeliveryTests
{
    private const int Events = 120;
    private const string Path = DeliveryRig.CollectPath;

    /// <summary>The server's answers by request number, and the least frame-clock gap before the second request.</summary>
    private sealed record Behaviour(Func<int, Reply> Script, double GapBeforeSecondRequest);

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
        using var rig = new DeliveryRig(server);
        var logged = new List<string> { rig.Enqueue() };
        rig.StepUntil(() => server.Arrived == 1, "the first batch at the server");

        // Events keep coming, a few each frame, while the first batch is on its way.
        var framesBefore = rig.World.Time.Frame;
        for (var frame = 0; frame < Events / 4; frame++)
        {
            for (var i = 0; i < 4; i++) logged.Add(rig.Enqueue());
            rig.Host.Step();
        }

        if (behaviour.Script(0).Hold)
        {
            // The frame thread stepped every frame above while the server held its answer: one request, still open.
            Assert.Equal(1, server.Arrived);
            Assert.Empty(server.Requests);
            Assert.Equal(Events + 1, rig.Delivery.Queued);
            Assert.Equal(Events / 4, rig.World.Time.Frame - framesBefore);
            server.Release();
        }
        rig.StepUntil(() => rig.Delivery.Queued == 0, "the queue empty");

        var accepted = server.Accepted(Path).SelectMany(r => r.Ids).ToList();
        Assert.Equal(logged, accepted);
        Assert.Empty(rig.QueuedIds);
        var requests = server.Requests.OrderBy(r => r.FrameTime).ToList();
        Assert.True(requests[1].FrameTime - requests[0].FrameTime >= behaviour.GapBeforeSecondRequest,
            $"second request {requests[1].FrameTime - requests[0].FrameTime} s of frame time after the first");
        Assert.True(rig.Warnings.Count() <= 1, string.Join("\n", rig.Warnings));
    }

    [Fact]
    public void ABatchIsOnePostOfJsonWithTheKeyAsABearerTokenAndTheEnvelopeBeforeTheEvents()
    {
        using var server = new RecordingServer();
        using var rig = new DeliveryRig(server, envelope: [new("app_id", "app.test")]);
        rig.Enqueue();
        rig.Enqueue("Second");
        rig.StepUntil(() => server.Requests.Count == 1, "the batch at the server");

        var request = server.Requests[0];
        Assert.Equal("POST", request.Method);
        Assert.Equal(Path, request.Path);
        Assert.Equal("application/json; charset=utf-8", request.ContentType);
        Assert.Equal($"Bearer {DeliveryRig.Key}", request.Authorization);
        Assert.Equal("""{"app_id":"app.test","events":[{"id":"e1","name":"Test_event"},{"id":"e2","name":"Second"}]}""", request.Body);
    }

    [Fact]
    public void ABatchThe400RefusesIsDroppedWithOneWarningAndTheRestArrive()
    {
        using var server = new RecordingServer(i => i == 0 ? new Reply(400) : Reply.Ok);
        using var rig = new DeliveryRig(server);
        rig.Enqueue();
        rig.StepUntil(() => server.Requests.Count == 1, "the first batch refused");

        rig.Enqueue("After_refusal");
        rig.StepUntil(() => rig.Delivery.Queued == 0, "the queue empty");

        Assert.Equal(["e2"], server.Accepted(Path).SelectMany(r => r.Ids));
        Assert.Single(rig.Warnings, w => w.Contains("refused a batch of 1 events (HTTP 400)"));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void WithTheServerDownEveryEventWaitsInTheQueueFileAndOneWarningSaysSo()
    {
        using var rig = new DeliveryRig(server: null);
        rig.Enqueue();
        rig.Enqueue("While_down");
        rig.StepUntil(() => rig.Log.Lines.Any(l => l.Message.Contains("still cannot send")), "a retry");
        rig.Host.Run(60);

        Assert.Equal(["e1", "e2"], rig.QueuedIds);
        Assert.Single(rig.Warnings, w => w.Contains("cannot send (no connection"));
    }

    [Fact]
    public void ARedirectIsNotFollowedAndTheEventsStayQueued()
    {
        using var target = new RecordingServer();
        using var server = new RecordingServer(_ => new Reply(302, Location: target.Url + "plain"));
        using var rig = new DeliveryRig(server);
        rig.Enqueue();
        rig.StepUntil(() => server.Requests.Count >= 2, "a second try");

        Assert.Equal(0, target.Arrived);
        Assert.Equal(["e1"], rig.QueuedIds);
        Assert.Single(rig.Warnings, w => w.Contains("a redirect, not followed"));
    }

    [Fact]
    public void TheQueueHoldsAtMostAThousandEventsAndDropsTheOldestWithAWarning()
    {
        using var rig = new DeliveryRig(server: null);
        for (var i = 0; i < 1200; i++) rig.Enqueue("Flood");
        rig.StepUntil(() => rig.QueuedIds.Count() == EventDelivery.MaxQueued, "the queue file written");

        var ids = rig.QueuedIds.ToList();
        Assert.Equal("e201", ids[0]);
        Assert.Equal("e1200", ids[^1]);
        Assert.Single(rig.Warnings, w => w.Contains("at most 1000 events; the 200 oldest were dropped"));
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

    [Theory]
    [MemberData(nameof(Pauses))]
    public void TheExitDoesNotCallAServiceThatAskedToWaitAndKeepsItsEventsForTheNextRun(string retryAfter, double _)
    {
        using var server = new RecordingServer(_ => new Reply(429, RetryAfter: retryAfter));
        using var rig = new DeliveryRig(server);
        rig.Enqueue();
        rig.StepUntil(() => server.Arrived == 1 && rig.World.Background.Pending == 0, "the first batch refused with a pause");
        rig.Enqueue();

        // A bounded chance, as an exit gives it.
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        rig.Delivery.Flush(cancel.Token);

        Assert.Equal(1, server.Arrived);
        Assert.Equal(["e1", "e2"], rig.QueuedIds);
    }

    [Theory]
    [MemberData(nameof(Pauses))]
    public void AServiceThatAskedToWaitIsCalledAgainWhenThePauseIsOver(string retryAfter, double seconds)
    {
        using var server = new RecordingServer(i => i == 0 ? new Reply(429, RetryAfter: retryAfter) : Reply.Ok);
        using var rig = new DeliveryRig(server);
        rig.Enqueue();
        rig.StepUntil(() => server.Requests.Count == 1 && rig.World.Background.Pending == 0, "the first batch refused with a pause");
        var asked = server.Requests[0].FrameTime;
        var answered = rig.World.Time.Now;

        // Second-long frames, so that half an hour of the frame clock passes quickly.
        rig.Host.FrameDuration = 1;
        while (rig.World.Time.Now < asked + seconds - 1) rig.Host.Step();
        Assert.Single(server.Requests);
        while (rig.World.Time.Now < answered + seconds + 1) rig.Host.Step();
        rig.Host.FrameDuration = 1.0 / 60;
        rig.StepUntil(() => server.Requests.Count == 2, "the batch sent again once the pause was over");
    }
}
