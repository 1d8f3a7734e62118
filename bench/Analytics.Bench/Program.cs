// Headless frames of the card scene while analytics events are logged and delivered to a slow loopback
// collector: time and bytes per frame on the frame thread, where only putting an event in the queue may run.
// Run: dotnet run -c Release --project bench/Analytics.Bench
using Bench;
using Content.Scripts.Managers.Analytics;
using Engine.Platform;
using Engine.Storage;
using Engine.Testing;

const int Warmup = 600;
const int Frames = 6_000;
var answerDelay = TimeSpan.FromMilliseconds(200);

using var server = new SlowServer(answerDelay);
var queues = Directory.CreateTempSubdirectory("hidden-pairs-analytics-bench-").FullName;
var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(7) };
var log = new MemoryLogSink();
platform.Log.Attach(log);
var host = PlayingGame.Start(platform, beforeLaunch: w => new AnalyticsSettings
{
    ProductEndpoint = server.Url + "analytics",
    ApiKey = "0123456789abcdef0123456789abcdef",
    AttributionEndpoint = server.Url + "attribution",
    AttributionKey = "bench-key",
    AttributionAppId = "bench.app",
    QueueDirectory = queues,
}.Install(w));
var world = host.World;
var product = world.Instances.Get<ProductAnalyticsClient>()!.Delivery!;
var attribution = world.Instances.Get<AttributionClient>()!.Delivery!;
// Quiet the client's own logging so the figures are the queue's, not the console's.
product.Logging = false;

void Drain()
{
    while (product.Queued + attribution.Queued > 0)
    {
        host.Step();
        product.WaitIdle(TimeSpan.FromSeconds(5));
        attribution.WaitIdle(TimeSpan.FromSeconds(5));
    }
    host.Step();
}

Drain();
FrameBench.WarmUp(() => host.Step());
var logged = 0;

// The board's two level reports, as a level start sends them: two product events and one attribution event each.
void LevelReports()
{
    LevelReport.Started(AnalyticLevelStartType.Start);
    LevelReport.Ended(AnalyticLevelEndType.Win);
    logged += 4;
}

var every60 = 0;
var rows = new List<(string Name, double Ms, double Bytes)>
{
    FrameBench.Measure("no events: step", Warmup, Frames, () => host.Step()),
    FrameBench.Measure("level reports once a second: step", Warmup, Frames, () =>
    {
        if (++every60 % 60 == 0) LevelReports();
        host.Step();
    }),
};
Drain();
// Short, so that the queue stays under its bound while frames run far faster than the collector answers.
rows.Add(FrameBench.Measure("level reports every frame: step", 20, 200, () =>
{
    LevelReports();
    host.Step();
}));
Drain();

// The frames that put events in the queue, alone.
var reportBytes = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < 200; i++) LevelReports();
var perReport = (GC.GetAllocatedBytesForCurrentThread() - reportBytes) / 200.0;
Drain();

Console.WriteLine($"Card scene with reporting to a loopback collector that answers each batch after {answerDelay.TotalMilliseconds} ms.");
Console.WriteLine();
FrameBench.Print(rows, "F1");
Console.WriteLine();
Console.WriteLine($"Putting one level start and one completion in the queues (4 events): {perReport:F0} bytes on the frame thread.");
Console.WriteLine($"{logged} events logged in {server.Requests} batches ({server.BodyBytes / 1024} KiB); {product.Queued + attribution.Queued} left queued.");
foreach (var warning in log.Lines.Where(l => l.Level == LogLevel.Warning)) Console.WriteLine($"warning: {warning.Message}");
Directory.Delete(queues, recursive: true);
