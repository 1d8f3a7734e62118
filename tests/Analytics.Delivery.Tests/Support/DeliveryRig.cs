using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Analytics.Delivery.Tests.Support;

/// <summary>
/// One delivery on a headless world, posting to a recording server over the real HTTP transport, with ids
/// counted from e1 and its queue file in a scratch folder.
/// </summary>
internal sealed class DeliveryRig : IDisposable
{
    public const string Service = "Test";
    public const string Key = "test-key_7f3e9a";
    public const string CollectPath = "/collect";

    private int ids;

    public DeliveryRig(RecordingServer? server, IReadOnlyList<KeyValuePair<string, string>>? envelope = null)
    {
        Scratch = Directory.CreateTempSubdirectory("analytics-delivery-").FullName;
        var platform = new PlatformServices();
        platform.Log.Attach(Log);
        Host = new HeadlessHost(platform);
        Delivery = new EventDelivery(Service, World, HttpEventTransport.Shared, QueueFile, new RandomSource(17)) { Logging = true };
        var url = server?.Url.TrimEnd('/') ?? $"http://127.0.0.1:{RecordingServer.FreePort()}";
        Assert.True(EndpointRules.TryParse(url + CollectPath, out var endpoint, out var refusal), refusal);
        Delivery.Target = new DeliveryTarget(endpoint, new SecretKey(Key), envelope);
        World.MakeRunning();
        if (server is not null) server.FrameClock = () => World.Time.Now;
    }

    public string Scratch { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();
    public EventDelivery Delivery { get; }

    public string QueueFile => Path.Combine(Scratch, "events-queue.jsonl");

    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>The ids in the queue file, in its order; none when it does not exist.</summary>
    public IEnumerable<string> QueuedIds =>
        File.Exists(QueueFile) ? File.ReadAllLines(QueueFile).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!) : [];

    /// <summary>Puts an event in the queue, as the frame thread does, and gives its id.</summary>
    public string Enqueue(string name = "Test_event")
    {
        var id = $"e{++ids}";
        Delivery.Enqueue(new TestEvent(id, name));
        return id;
    }

    /// <summary>Steps frames until the condition holds; the bound only guards against a hung test.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var reached = SpinWait.SpinUntil(() =>
        {
            Host.Step();
            return done();
        }, TimeSpan.FromSeconds(30));
        Assert.True(reached, $"never reached: {what}");
    }

    public void Dispose()
    {
        // A cycle still in flight may be writing the queue file.
        Delivery.WaitIdle(TimeSpan.FromSeconds(30));
        Directory.Delete(Scratch, recursive: true);
    }

    private sealed class TestEvent(string id, string name) : IAnalyticsRecord
    {
        public string Id => id;

        public void WriteTo(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteString("id", id);
            writer.WriteString("name", name);
            writer.WriteEndObject();
        }
    }
}
