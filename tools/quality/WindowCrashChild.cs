using Content.Scripts.Cards;
using Engine.Content;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Hosting;
using Engine.Desktop.Logging;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Launch;

namespace HiddenPairs.Quality;

/// <summary>
/// The game in its real window with its real file store, built as the program builds it, played by random taps
/// on whatever button a tap would reach until it is killed; states are announced as <see cref="CrashChild"/> does.
/// </summary>
internal static class WindowCrashChild
{
    public static int Run(int seed, string dataDir)
    {
        var random = new Random(seed);
        using var store = FileKeyValueStore.Open(dataDir, message => Console.Error.WriteLine("store: " + message), () => DateTimeOffset.UtcNow);
        Console.WriteLine(CrashChild.Durable + StoreState.Of(store));
        // As the program does: each frame's changes taken at its end and written behind it, announced by the writer.
        using var writer = CrashChild.AnnouncingWriter(store);

        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = store, Random = new RandomSource(seed) };
        platform.Log.Attach(new ConsoleLogSink(() => DateTimeOffset.UtcNow));
        var world = new World(platform, GameProfile.CanvasSize);
        world.FrameEnded += writer.Queue;
        var buttons = new List<Button>();
        var cards = new List<Button>();
        var next = 30;
        Vector2Holder? release = null;
        return DesktopHost.Run(world, new DesktopOptions
        {
            Title = GameProfile.App.Name,
            Prepare = () =>
            {
                world.Content = new ContentLibrary(GameProfile.LocateContent());
                GameSetup.Configure(world);
                writer.Queue();
            },
            PauseWhenInactive = false,
            Frames = 60 * 60 * 60,
            BeforeStep = w =>
            {
                if (release is { } r)
                {
                    w.Pointer.Release(r.Point);
                    release = null;
                }
                if (--next > 0) return;
                next = random.Next(3, 25);
                w.FindAll(buttons);
                cards.Clear();
                buttons.RemoveAll(b => !w.Pointer.CanReach(b));
                foreach (var b in buttons)
                    if (b.Owner.Get<SelectingCard>() is not null) cards.Add(b);
                var pool = cards.Count > 0 && random.Next(8) != 0 ? cards : buttons;
                if (pool.Count == 0) return;
                var point = pool[random.Next(pool.Count)].Owner.Rect.WorldBounds.Center;
                w.Pointer.Press(point);
                release = new Vector2Holder(point);
            },
        });
    }

    private sealed record Vector2Holder(System.Numerics.Vector2 Point);
}
