// A scripted session in the real window: the game played by clicks through whole level cycles (play, every
// pair, the win, continue, the next level's board), with the frame statistics printed at the end.
// Run under a display: dotnet run -c Release --project bench/Session.Bench -- [LEVELS] [--rest SECONDS]
// "--rest" leaves each next board alone that long after the continue, and reads the resident set again at its end,
// when the win's pictures have gone and the memory has been trimmed.
using Bench;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Hosting;
using Engine.Desktop.Linux;
using Engine.Storage;
using HiddenPairs.Launch;

MallocArenas.Limit();
var levels = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1;
var rest = args.Length > 2 && args[1] == "--rest" && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 0;
var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(2024) };
var world = new World(platform, GameProfile.CanvasSize);
platform.Log.Attach(new WarningsToConsole());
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
