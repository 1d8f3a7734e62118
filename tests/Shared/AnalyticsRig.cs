using Content.Scripts.Managers.Analytics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.Testing;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// The game or the bare clients reporting to a recording server, with ids counted per run, one fixed time
/// stamp and queue files in a scratch folder.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    public const string ApiKey = "0123456789abcdef0123456789abcdef";
    public const string DevKey = "dev-Key_7f3e9a";
    public const string AppId = "app.test";
    public const string ProductPath = "/analytics";
    public const string AttributionPath = "/attribution";
    public const string Stamp = "2026-01-02T03:04:05.000Z";
    // A device id kept by an earlier run, so the reports are the same from test to test.
    public const string DeviceId = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";
    public const string DeviceModel = "Test Model";

    private readonly bool ownsScratch;
    private readonly MemoryLogSink? bareLog;
    private int ids;

    public AnalyticsRig(RecordingServer? server, string? scratch = null, string run = "e", Action<World>? beforeLaunch = null, MemoryKeyValueStore? store = null, bool game = true, Func<AnalyticsSettings, AnalyticsSettings>? adjust = null, string? productUrl = null)
    {
        ownsScratch = scratch is null;
        Scratch = scratch ?? Directory.CreateTempSubdirectory("hidden-pairs-analytics-").FullName;
        var url = server?.Url.TrimEnd('/') ?? $"http://127.0.0.1:{RecordingServer.FreePort()}";
        var settings = new AnalyticsSettings
        {
            ProductEndpoint = productUrl ?? url + ProductPath,
            ApiKey = ApiKey,
            AttributionEndpoint = url + AttributionPath,
            AttributionKey = DevKey,
            AttributionAppId = AppId,
            QueueDirectory = Scratch,
            NewId = () => $"{run}{Interlocked.Increment(ref ids)}",
            Clock = () => new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero),
        };
        Settings = adjust?.Invoke(settings) ?? settings;
        var idFile = Path.Combine(Scratch, Content.Scripts.Managers.Analytics.DeviceId.FileName);
        if (Settings.Enabled && !File.Exists(idFile)) File.WriteAllText(idFile, DeviceId + "\n");
        if (game)
        {
            Game = new GameHarness(store: store, beforeLaunch: world =>
            {
                Prepare(world);
                beforeLaunch?.Invoke(world);
            });
            Host = Game.Host;
        }
        else
        {
            var log = new MemoryLogSink();
            var platform = new PlatformServices();
            platform.Log.Attach(log);
            Host = new HeadlessHost(platform);
            bareLog = log;
            Prepare(Host.World);
            Host.World.MakeRunning();
        }
        if (server is not null) server.FrameClock = () => Host.World.Time.Now;
    }

    public AnalyticsSettings Settings { get; }
    public string Scratch { get; }
    public GameHarness? Game { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log => Game?.Log ?? bareLog!;

    public ProductAnalyticsClient Product => World.Instances.Get<ProductAnalyticsClient>()!;
    public AttributionClient Attribution => AttributionClient.For(World);

    public string ProductQueueFile => Path.Combine(Scratch, AnalyticsSettings.ProductQueueFileName);
    public string AttributionQueueFile => Path.Combine(Scratch, AnalyticsSettings.AttributionQueueFileName);

    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>The lines of a queue file; none when it does not exist.</summary>
    public static string[] QueuedLines(string file) => File.Exists(file) ? File.ReadAllLines(file) : [];

    /// <summary>A client set up the way the analytics manager sets it up.</summary>
    public ProductAnalyticsClient InitialisedProduct()
    {
        var client = ProductAnalyticsClient.DefaultFor(World);
        client.SetServerUrl(Settings.ProductEndpoint);
        client.SetLogging(true);
        client.EnableSessionTracking();
        client.Initialize(Settings.ApiKey);
        return client;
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
        // A cycle still in flight may be writing a queue file.
        World.Instances.Get<ProductAnalyticsClient>()?.Delivery?.WaitIdle(TimeSpan.FromSeconds(30));
        World.Instances.Get<AttributionClient>()?.Delivery?.WaitIdle(TimeSpan.FromSeconds(30));
        if (ownsScratch) Directory.Delete(Scratch, recursive: true);
    }

    private void Prepare(World world)
    {
        world.Platform.DeviceModel = DeviceModel;
        Settings.Install(world);
    }
}
