using Content.Scripts.Managers.Analytics;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>The game's reports at exit, across a restart and with settings that will not do, on their way to a real server.</summary>
public sealed class AnalyticsDeliveryTests
{
    private const string Path = AnalyticsRig.ProductPath;

    [Fact]
    public void AtExitAHangingServerGetsItsShortChanceAndEverythingElseIsOnDisk()
    {
        using var server = new RecordingServer(_ => new Reply(200, Hold: true));
        using var rig = new AnalyticsRig(server, game: false);
        var client = rig.InitialisedProduct();
        rig.StepUntil(() => server.Arrived == 1, "the first batch held at the server");
        client.LogEvent("Before_exit");

        AnalyticsShutdown.Flush(rig.World, AnalyticsShutdown.ExitAllowance);

        Assert.Equal(["e2", "e3", "e4"], AnalyticsRig.QueuedLines(rig.ProductQueueFile).Select(IdOf));
        Assert.Contains(ProductAnalyticsClient.SessionEndEvent, AnalyticsRig.QueuedLines(rig.ProductQueueFile)[^1]);
        server.Release();
    }

    [Fact]
    public void ARestartSendsWhatTheLastRunQueuedAndNothingTwice()
    {
        var scratch = Directory.CreateTempSubdirectory("hidden-pairs-analytics-restart-").FullName;
        try
        {
            using (var down = new AnalyticsRig(server: null, scratch: scratch, run: "a"))
            {
                down.Game!.StartPlaying();
                down.StepUntil(() => AnalyticsRig.QueuedLines(down.ProductQueueFile).Length == 4, "the first run's events on disk");
                AnalyticsShutdown.Flush(down.World, AnalyticsShutdown.ExitAllowance);
            }
            Assert.Equal(["a2", "a3", "a4", "a6", "a8"], AnalyticsRig.QueuedLines(System.IO.Path.Combine(scratch, AnalyticsSettings.ProductQueueFileName)).Select(IdOf));

            using var server = new RecordingServer();
            using var up = new AnalyticsRig(server, scratch: scratch, run: "b");
            up.StepUntil(() => up.Product.Delivery!.Queued == 0 && up.Attribution.Delivery!.Queued == 0, "both queues empty");

            Assert.Equal(["a2", "a3", "a4", "a6", "a8", "b2", "b3", "b4"], server.Accepted(Path).SelectMany(r => r.Ids));
            Assert.Equal(["a5", "a7", "b5"], server.Accepted(AnalyticsRig.AttributionPath).SelectMany(r => r.Ids));
            Assert.Empty(AnalyticsRig.QueuedLines(up.ProductQueueFile));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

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
        using var rig = new AnalyticsRig(server, game: false, adjust: s => setting == "key"
            ? new AnalyticsSettings { ProductEndpoint = s.ProductEndpoint, ApiKey = value, QueueDirectory = s.QueueDirectory, NewId = s.NewId }
            : new AnalyticsSettings { ProductEndpoint = value, ApiKey = s.ApiKey, QueueDirectory = s.QueueDirectory, NewId = s.NewId });
        var client = rig.InitialisedProduct();
        rig.StepUntil(() => AnalyticsRig.QueuedLines(rig.ProductQueueFile).Length == 1, "the event kept locally");
        rig.Host.Step(60);

        Assert.Equal(0, server.Arrived);
        var warning = Assert.Single(rig.Warnings);
        Assert.Contains(message, warning);
        var secret = setting == "key" ? value : "pw@";
        if (secret.Length > 0) Assert.DoesNotContain(secret, warning);
        Assert.Null(client.Delivery!.Target);
    }

    private static string IdOf(string line) => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!;
}
