// A scripted session in the real window: the game played by clicks through whole level cycles (play, every
// pair, the win, continue, the next level's board), with the frame statistics printed at the end.
// Run under a display: dotnet run -c Release --project bench/Session.Bench -- [LEVELS] [--data-dir DIR]
// With --data-dir the saves go to the game's own file store there, made durable as the program makes them;
// without it they stay in memory.
using Bench;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Hosting;
using Engine.Desktop.Linux;
using Engine.Storage;
using HiddenPairs.Launch;

MallocArenas.Limit();
var levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1;
var dataDir = Array.IndexOf(args, "--data-dir") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
var platform = new PlatformServices { AppVersion = "1.0.0", Random = new RandomSource(2024) };
platform.Log.Attach(new WarningsToConsole());
using var store = dataDir is null ? null : FileKeyValueStore.Open(dataDir, platform.Log.Warning, () => DateTimeOffset.UtcNow);
platform.Storage = store ?? (IKeyValueStore)new MemoryKeyValueStore();
var world = new World(platform, GameProfile.CanvasSize);
// As the program does: every frame's changes are taken at its end and written behind it.
using var writer = store is null ? null : new StoreWriter(store, platform.Log.Warning);
if (writer is not null) world.FrameEnded += writer.Queue;
var driver = new PlayDriver();
var reported = 0;
var exit = DesktopHost.Run(world, new DesktopOptions
{
    Title = GameProfile.App.Name,
    Prepare = () =>
    {
        world.Content = new ContentLibrary(GameProfile.LocateContent());
        GameSetup.Configure(world);
    },
    AfterPrefetch = writer is null ? null : writer.Queue,
    BeforeStep = w =>
    {
        driver.Step(w);
        if (driver.LevelsDone == reported) return;
        reported = driver.LevelsDone;
        Console.WriteLine($"resident set after level {reported}: {ResidentMegabytes():0.0} MB");
    },
    // One level cycle ends when the next level's board has been dealt.
    StopWhen = w => driver.LevelsDone >= levels && w.Time.Now > 0 && Content.Scripts.Cards.CardsPairManager.Instance is { cards.Count: 12 } && !InTransition(w),
    Frames = 60 * 60 * 10,
    PauseWhenInactive = false,
    Statistics = Console.WriteLine,
});
Console.WriteLine($"levels won and continued: {driver.LevelsDone}");
return exit;

// The current set, as the kernel counts it; sampled once a level, so its reading does not matter to the frames.
static double ResidentMegabytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
    }
    return 0;
}

static bool InTransition(World w) => SceneController.Instance?.IsSwitching ?? false;

/// <summary>Only what went wrong reaches the console; the saves' lines would drown the figures.</summary>
internal sealed class WarningsToConsole : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Information) Console.Error.WriteLine(message);
    }
}
