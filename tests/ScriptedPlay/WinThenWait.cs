using Engine.Content;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Logging;
using Engine.Platform;
using Engine.Storage;
using HiddenPairs.Launch;
using HiddenPairs.Testing;

/// <summary>
/// The game in its window with its saves in a folder, ended by a signal as the program is: plays its first board to
/// the win by clicks, says "win panel up" once the panel shows, and then waits for the signal. Tests read the store.
/// </summary>
internal static class WinThenWait
{
    // Play is pressed then; the hand plays once the card scene is in.
    private const double PlayAt = 0.5;

    public static int Run(string dataDir)
    {
        using var signals = CloseSignals.Listen();
        var platform = new PlatformServices { AppVersion = "1.0.0", Random = new RandomSource(5) };
        platform.Log.Attach(new ConsoleLogSink(() => DateTimeOffset.UtcNow));
        using var store = FileKeyValueStore.Open(dataDir, platform.Log.Warning, () => DateTimeOffset.UtcNow);
        platform.Storage = store;
        var world = new World(platform, GameProfile.CanvasSize) { Content = new ContentLibrary(GameProfile.LocateContent()) };
        world.FrameEnded += store.Flush;
        GameSetup.Configure(world);

        var hand = new WinningHand();
        var played = false;
        var said = false;
        return DesktopHost.Run(world, new DesktopOptions
        {
            Title = GameProfile.App.Name,
            // Scripted to the second: a window that loses the focus must not stop the clock.
            PauseWhenInactive = false,
            Signals = signals,
            // A guard against a script that never wins; the signal ends a good run.
            Frames = 60 * 120,
            BeforeStep = w =>
            {
                if (!played && w.Time.Now >= PlayAt)
                {
                    var play = w.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen").FindPath("SafeArea/PlayButton")!;
                    w.Pointer.Press(play.Rect.WorldBounds.Center);
                    w.Pointer.Release(play.Rect.WorldBounds.Center);
                    played = true;
                }
                hand.Step(w, startAt: PlayAt + 2);
                if (hand.WonAt is not null && !said)
                {
                    Console.WriteLine("win panel up");
                    said = true;
                }
            },
        });
    }
}
