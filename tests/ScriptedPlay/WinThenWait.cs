using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.Managers;
using Engine.Content;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Hosting;
using Engine.Desktop.Logging;
using Engine.Platform;
using Engine.Storage;
using HiddenPairs.Launch;

/// <summary>
/// The game in its window with its saves in a folder, ended by a signal as the program is: plays its first board to
/// the win by clicks, says "win panel up" once the panel shows, and then waits for the signal. Tests read the store.
/// </summary>
internal static class WinThenWait
{
    // Time for a pair to be judged and the board to refill before the next one.
    private const double BetweenPairs = 1.3;
    private const double BetweenCards = 0.3;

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

        var nextAt = 0.5;
        var played = false;
        var said = false;
        SelectingCard? second = null;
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
                var now = w.Time.Now;
                if (now < nextAt || said) return;
                if (!played)
                {
                    Click(w, w.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen").FindPath("SafeArea/PlayButton")!.Rect.WorldBounds.Center);
                    played = true;
                    nextAt = now + 2;
                    return;
                }
                if (PanelManager.Instance?.winPanel is { } panel && panel.Owner.ActiveSelf)
                {
                    Console.WriteLine("win panel up");
                    said = true;
                    return;
                }
                var board = CardsPairManager.Instance;
                if (!Life.IsAlive(board)) return;
                if (second is not null)
                {
                    if (IsTappable(w, second)) Click(w, second.Rect.WorldBounds.Center);
                    second = null;
                    nextAt = now + BetweenPairs;
                    return;
                }
                if (Pair(w, board) is not { } pair)
                {
                    nextAt = now + 0.1;
                    return;
                }
                Click(w, pair.First.Rect.WorldBounds.Center);
                second = pair.Second;
                nextAt = now + BetweenCards;
            },
        });
    }

    private static void Click(World world, Vector2 point)
    {
        world.Pointer.Press(point);
        world.Pointer.Release(point);
    }

    private static bool IsTappable(World world, SelectingCard card) =>
        Life.IsAlive(card) && card.CardButton is { } button && world.Pointer.CanReach(button);

    // A pair whose picture still hides an object, else any pair.
    private static (SelectingCard First, SelectingCard Second)? Pair(World world, CardsPairManager board)
    {
        var wanted = board.layersContainer?.Layers.SelectMany(l => l.LayerObjects).Where(o => !o.isObjectCollected).ToList() ?? [];
        var cards = board.cards.Where(c => IsTappable(world, c)).ToList();
        (SelectingCard, SelectingCard)? any = null;
        for (var i = 0; i < cards.Count; i++)
            for (var j = i + 1; j < cards.Count; j++)
            {
                if (cards[i].picture != cards[j].picture) continue;
                if (wanted.Any(o => o.CardView == cards[i].picture)) return (cards[i], cards[j]);
                any ??= (cards[i], cards[j]);
            }
        return any;
    }
}
