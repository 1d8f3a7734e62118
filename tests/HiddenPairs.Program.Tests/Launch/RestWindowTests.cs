using System.Globalization;
using System.Numerics;
using Content.Scripts.Cards;
using Engine.Core;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>
/// The board at rest in a real window: the loop stops making frames and waits, and a click that comes meanwhile is
/// answered by the first frame after the wait, its card turning in the frame after that.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class RestWindowTests : IDisposable
{
    // Rests long enough that a click sent as one begins lands inside it, on a busy machine too.
    private const double LongRest = 30;
    private const double ClickInRestsOfAtLeast = 2;
    // World time watched at rest before the click; a loop that polled would make sixty frames a second of it.
    private const double WatchedAtRest = 3;
    private const long MostFramesWatched = 45;

    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-rest-").FullName;

    [WindowFact(Needs = "xdotool")]
    public void AtRestTheLoopWaitsAndAClickIsAnsweredByTheFirstFrameAfterTheWait()
    {
        using var screen = new XScreen();
        Task? hand = null;
        SelectingCard? card = null;
        float restingScale = 0;
        double watchFrom = double.NaN;
        long movedIn = -1, watchFromFrame = 0, framesWatched = -1;
        long lastRestAfter = -1, clickSentInRestAfter = -1, pressedIn = -1, restBeforePress = -1, turnedIn = -1;
        World? world = null;

        var game = new WindowGame
        {
            Rests = true,
            LongestRest = LongRest,
            BeforeRest = seconds =>
            {
                lastRestAfter = world!.Time.Frame;
                // The pointer rests on the card, and the board has been watched at rest: the click goes now, while the loop waits.
                if (framesWatched < 0 || hand is not { IsCompleted: true } || clickSentInRestAfter >= 0 || seconds < ClickInRestsOfAtLeast) return;
                clickSentInRestAfter = lastRestAfter;
                hand = Task.Run(() => XdoTool.Run("click", "1"));
            },
        }.ClickAt(WindowPlay.PlayAt, WindowPlay.Centre("LoadingScreen", "SafeArea/PlayButton"));
        world = game.World;

        game.RunUntil(w =>
        {
            var board = CardsPairManager.Instance;
            if (card is null)
            {
                if (w.Time.Now < WindowPlay.PlayAt + 2 || !Life.IsAlive(board) || !board.CardsAtRest) return false;
                card = board.cards.First(c => c.IsFaceDown);
                restingScale = card.RectTransform.LocalScale.X;
                var (x, y) = ScreenPoint(screen, card.Rect.WorldBounds.Center);
                hand = Task.Run(() => XdoTool.Run("mousemove", "--sync", x, y));
                return false;
            }
            if (hand is not { IsCompleted: true } && clickSentInRestAfter < 0) return false;
            if (movedIn < 0) movedIn = w.Time.Frame;
            if (double.IsNaN(watchFrom))
            {
                // From the first rest after the pointer came to the card and the picture's tilt settled towards it.
                if (lastRestAfter <= movedIn + 1 || w.Time.Frame != lastRestAfter + 1) return false;
                watchFrom = w.Time.Now;
                watchFromFrame = w.Time.Frame;
                return false;
            }
            if (framesWatched < 0)
            {
                if (w.Time.Now - watchFrom >= WatchedAtRest) framesWatched = w.Time.Frame - watchFromFrame;
                return false;
            }
            if (pressedIn < 0 && card.IsFlipping)
            {
                pressedIn = w.Time.Frame;
                restBeforePress = lastRestAfter;
                return false;
            }
            if (pressedIn >= 0 && turnedIn < 0 && card.RectTransform.LocalScale.X != restingScale) turnedIn = w.Time.Frame;
            return turnedIn >= 0 || (pressedIn >= 0 && w.Time.Frame > pressedIn + 10);
        }, Path.Combine(scratch, "shot.png"));
        hand?.GetAwaiter().GetResult();

        Assert.True(card is not null, "the board never came to rest");
        Assert.True(framesWatched >= 0, "the loop never rested on the board");
        Assert.InRange(framesWatched, 1, MostFramesWatched);
        Assert.True(clickSentInRestAfter >= 0, "no rest was long enough to click in");
        Assert.True(pressedIn >= 0, "the click never reached the card");
        // The press came straight after a rest, the one it was sent in or a later one: no frame polled for it.
        Assert.True(restBeforePress >= clickSentInRestAfter, "the press was answered before the rest it was sent in");
        Assert.Equal(restBeforePress + 1, pressedIn);
        Assert.Equal(pressedIn + 1, turnedIn);
    }

    private static (string X, string Y) ScreenPoint(XScreen screen, Vector2 canvas)
    {
        var origin = screen.OwnWindowOrigin();
        // The window keeps the canvas's shape, so one scale fits both ways; canvas y grows upwards.
        var scale = 960 / GameProfile.CanvasSize.Y;
        var x = origin.X + (int)MathF.Round(canvas.X * scale);
        var y = origin.Y + (int)MathF.Round((GameProfile.CanvasSize.Y - canvas.Y) * scale);
        return (x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
