using System.Runtime.InteropServices;
using Content.Scripts.Managers.Analytics;
using Engine.Content;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Desktop.Hosting;
using Engine.Desktop.Linux;
using Engine.Desktop.Logging;
using Engine.Platform;
using Engine.Storage;

// The program is the desktop host's entry point: it alone gives the game the wall clock (for log stamps and the seed).
#pragma warning disable RS0030

namespace HiddenPairs.Launch;

internal static class Program
{
    public const string LogFileName = "hidden-pairs.log";

    // Beside the save store, apart from the player's data.
    public const string WindowStateFileName = "window.json";

    private static int Main(string[] args)
    {
        MallocArenas.Limit();
        if (!GameOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"HiddenPairs: {error}.");
            Console.Error.WriteLine("Try 'HiddenPairs --help' for the options.");
            return 2;
        }
        var version = PlatformServices.VersionOf(typeof(Program).Assembly);
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Hidden Pairs {version}");
            return 0;
        }

        // The card scene is checked beside the rest of the start; the game waits for the answer before its first scene.
        var cardCheck = CardSceneCheck.Ahead(() => new ContentLibrary(GameProfile.LocateContent()));
        // From here a logout, kill or Ctrl+C closes the game like its close button: saved, and exit 0.
        using var signals = CloseSignals.Listen();
        var platform = new PlatformServices
        {
            AppVersion = version,
            DeviceKind = "Desktop",
            DeviceModel = RuntimeInformation.OSDescription,
            SystemLanguages = SystemLanguages.Read(Environment.GetEnvironmentVariable),
        };
        var log = platform.Log;
        log.Attach(new ConsoleLogSink(WallClock.Now));
        using var logFile = OpenLogFile(log);
        log.Info($"Hidden Pairs {version} on {platform.DeviceModel}.");
        // Before raylib is first loaded (the sound device below), which an older C library would refuse in the loader's words.
        if (GlibcFloor.Problem() is { } floor)
        {
            log.Warning($"Cannot start: {floor}.");
            return 1;
        }

        FileKeyValueStore store;
        try
        {
            var dataDir = DataDirectory.Resolve(GameProfile.App, options.DataDir);
            store = FileKeyValueStore.Open(dataDir, log.Warning, WallClock.Now);
            log.Info($"Saves in {store.FilePath}.");
        }
        catch (StorageUnavailableException e)
        {
            log.Warning($"Cannot keep saved progress: {e.Message}");
            return 1;
        }

        // The sound device lives as long as the world that plays on it; without one the game is silent.
        using var audio = RaylibAudio.Open(log);
        platform.Audio = audio;
        log.Info("No haptic device on the desktop: haptic feedback is off.");

        var exit = 1;
        try
        {
            exit = Play(options, platform, store, log, signals, cardCheck);
        }
        finally
        {
            if (!Close(store, log)) exit = 1;
        }
        return exit;
    }

    // The last flush can fail like any other; the player hears of it, and the game still ends cleanly.
    private static bool Close(FileKeyValueStore store, Log log)
    {
        try
        {
            store.Dispose();
            return true;
        }
        catch (StorageUnavailableException e)
        {
            log.Warning($"The last changes could not be saved: {e.Message}");
            return false;
        }
    }

    private static int Play(GameOptions options, PlatformServices platform, FileKeyValueStore store, Log log, CloseSignals signals, Task cardCheck)
    {
        platform.Storage = store;
        var seed = options.Seed ?? WallClock.NewSeed();
        platform.Random = new RandomSource(seed);
        log.Info($"Random seed {seed} (replay with --seed {seed}).");
        try
        {
            var world = new World(platform, GameProfile.CanvasSize);
            // Every frame's changes are taken at its end and written behind it; all of them are on disk before
            // the store's last flush at close.
            using var writer = new StoreWriter(store, log.Warning);
            world.FrameEnded += writer.Queue;
            try
            {
                return DesktopHost.Run(world, new DesktopOptions
                {
                    // The game is built while the window opens.
                    Prepare = () =>
                    {
                        world.Content = new ContentLibrary(GameProfile.LocateContent());
                        ReadAnalyticsSettings(world, options, log).Install(world);
                        GameSetup.Configure(world, cardCheck);
                    },
                    // Start-up already saved; that must reach the disk even if no frame ever runs.
                    AfterPrefetch = writer.Queue,
                    Title = GameProfile.App.Name,
                    MinimumWidth = GameProfile.MinimumWindowWidth,
                    MinimumHeight = GameProfile.MinimumWindowHeight,
                    IconPicture = GameProfile.IconPicture,
                    Frames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                    Signals = signals,
                    WindowStatePath = Path.Combine(store.Directory, WindowStateFileName),
                    PauseWhenInactive = !options.NoPause && !PauseSwitchedOff(),
                    Statistics = options.PrintStats ? Console.WriteLine : null,
                });
            }
            finally
            {
                AnalyticsShutdown.Flush(world, AnalyticsShutdown.ExitAllowance);
            }
        }
        catch (ContentException e)
        {
            log.Error($"The game's content is missing or broken: {e.Message}");
            return 1;
        }
        catch (Exception e) when (LogCrash(log, e))
        {
            throw;
        }
    }

    /// <exception cref="ContentException">The settings file is missing or wrong.</exception>
    private static AnalyticsSettings ReadAnalyticsSettings(World world, GameOptions options, Log log)
    {
        string? queueDirectory = null;
        try
        {
            queueDirectory = StateDirectory.Resolve(GameProfile.App);
        }
        catch (StorageUnavailableException e)
        {
            log.Warning($"Reports are kept in memory only: {e.Message}");
        }
        return AnalyticsSettingsReader.Read(world.Content!, Environment.GetEnvironmentVariable, options.NoAnalytics, queueDirectory, WallClock.Now);
    }

    private static FileLogSink? OpenLogFile(Log log)
    {
        try
        {
            var sink = FileLogSink.Open(Path.Combine(StateDirectory.Resolve(GameProfile.App), LogFileName), WallClock.Now);
            log.Attach(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or StorageUnavailableException)
        {
            log.Warning($"No log file: {e.Message}");
            return null;
        }
    }

    // Never handles the exception: the crash goes on as usual, but its story reaches the log file first.
    private static bool LogCrash(Log log, Exception e)
    {
        log.Error($"The game stopped on an error: {e}");
        return false;
    }

    // Set where several copies share one display, each opening window taking the focus from the last.
    private static bool PauseSwitchedOff() =>
        string.Equals(Environment.GetEnvironmentVariable(GameProfile.App.Variable("PAUSE")), "off", StringComparison.OrdinalIgnoreCase);
}
