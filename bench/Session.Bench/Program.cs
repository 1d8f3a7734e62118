// A scripted session in the real window: the game played by clicks through whole level cycles (play, every
// pair, the win, continue, the next level's board), with the frame statistics printed at the end.
// Run under a display: dotnet run -c Release --project bench/Session.Bench -- [LEVELS] [WIDTHxHEIGHT [full]] [--rest SECONDS] [--data-dir DIR]
// A size opens the window that large; "full" then fills the screen without a border, as F11 does.
// "--rest" leaves each next board alone that long after the continue, and reads the resident set again at its end,
// when the win's pictures have gone and the memory has been trimmed.
// With --data-dir the saves go to the game's own file store there, made durable as the program makes them;
// without it they stay in memory.
using Bench;
using Engine.Content;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Hosting;
using Engine.Desktop.Linux;
using Engine.Platform;
using Engine.Storage;
using HiddenPairs.Launch;

MallocArenas.Limit();
var levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1;
var restAt = Array.IndexOf(args, "--rest");
var rest = restAt > 0 && restAt + 1 < args.Length && double.TryParse(args[restAt + 1], System.Globalization.CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 0;
var dataDir = Array.IndexOf(args, "--data-dir") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
var placement = args.TakeWhile(arg => !arg.StartsWith("--", StringComparison.Ordinal)).ToArray();
var windowState = placement.Length > 1 ? PlaceWindow(placement[1], placement.Length > 2 && placement[2] == "full") : null;
var platform = new PlatformServices { AppVersion = "1.0.0", Random = new RandomSource(2024) };
platform.Log.Attach(new WarningsToConsole());
using var store = dataDir is null ? null : FileKeyValueStore.Open(dataDir, platform.Log.Warning, () => DateTimeOffset.UtcNow);
platform.Storage = store ?? (IKeyValueStore)new MemoryKeyValueStore();
var world = new World(platform, GameProfile.CanvasSize);
// As the program does: every frame's changes are taken at its end and written behind it.
using var writer = store is null ? null : new StoreWriter(store, platform.Log.Warning);
if (writer is not null) world.FrameEnded += writer.Queue;
var driver = new PlayDriver { RestAfterLevel = rest };
var reported = 0;
var readAtRest = double.NaN;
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
        if (w.Time.Now >= readAtRest)
        {
            Console.WriteLine($"resident set at rest after level {reported}: {ResidentMegabytes():0.0} MB");
            readAtRest = double.NaN;
        }
        if (driver.LevelsDone == reported) return;
        reported = driver.LevelsDone;
        Console.WriteLine($"resident set after level {reported}: {ResidentMegabytes():0.0} MB");
        if (rest > 0) readAtRest = w.Time.Now + rest;
    },
    // One level cycle ends when the next level's board has been dealt (and, resting, its set read).
    StopWhen = w => driver.LevelsDone >= levels && w.Time.Now > 0 && Content.Scripts.Cards.CardsPairManager.Instance is { cards.Count: 12 } && !InTransition(w)
        && double.IsNaN(readAtRest),
    Frames = (int)(60 * (60 * 10 + rest * levels)),
    PauseWhenInactive = false,
    Statistics = Console.WriteLine,
    WindowStatePath = windowState,
});
Console.WriteLine($"levels won and continued: {driver.LevelsDone}");
if (windowState is not null) Directory.Delete(Path.GetDirectoryName(windowState)!, recursive: true);
return exit;

// The window's size goes in through the file a player's last run would have left.
static string PlaceWindow(string size, bool fullscreen)
{
    var sides = size.Split('x');
    var path = Path.Combine(Directory.CreateTempSubdirectory("session-bench-").FullName, "window.json");
    var placement = new WindowPlacement(0, 0, int.Parse(sides[0], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(sides[1], System.Globalization.CultureInfo.InvariantCulture), fullscreen);
    if (!placement.Save(path, new Log())) throw new IOException($"cannot write {path}");
    return path;
}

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
