using Content.Scripts.Cards;
using Engine;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class KeyboardPlayTests
{
    private readonly ITestOutputHelper output;

    public KeyboardPlayTests(ITestOutputHelper output) => this.output = output;

    private static KeyboardFocus Focus(GameHarness game) => game.Root("KeyboardFocus").Get<KeyboardFocus>()!;

    private static void Tap(GameHarness game, Key key)
    {
        game.Host.TapKey(key);
        game.Host.Step();
    }

    [Fact]
    public void TheRingFindsThePlayButtonThenTheCardsAndEnterTurnsThem()
    {
        var game = new GameHarness();
        Tap(game, Key.Tab);
        Assert.Equal("PlayButton", Focus(game).Focused?.Owner.Name);
        Tap(game, Key.Enter);
        game.Run(1.8);

        for (var i = 0; i < 3; i++)
        {
            Tap(game, Key.Down);
            output.WriteLine($"after down: {Focus(game).Focused?.Owner.Name}");
        }
        Tap(game, Key.Enter);
        Tap(game, Key.Right);
        output.WriteLine($"after right: {Focus(game).Focused?.Owner.Name}");
        Tap(game, Key.Enter);

        var board = CardsPairManager.Instance!;
        Assert.NotNull(board.firstCard);
        Assert.NotNull(board.secondCard);
        Assert.NotSame(board.firstCard, board.secondCard);
    }

    [Fact]
    public void AfterAKeyboardMatchTheRingStaysOnTheCardThatFallsIntoTheFocusedCell()
    {
        var driver = new BoardDriver();
        driver.Pictures("FG");
        var game = driver.Game;
        var focus = Focus(game);
        MoveFocusTo(game, driver.Card("F").CardButton!);
        Tap(game, Key.Enter);
        Tap(game, Key.Right);
        Assert.Same(driver.Card("G").CardButton, focus.Focused);
        Tap(game, Key.Enter);
        driver.Run(driver.Board.CardPairConfig!.cardPairDelay + 0.1);

        // G's cell (1, 2) now holds the card that stood above it.
        var successor = driver.Cell(1, 2);
        Assert.Same(driver.Card("C"), successor);
        Assert.Same(successor.CardButton, focus.Focused);
        driver.Run(1.6);
        Tap(game, Key.Enter);

        Assert.Same(successor, driver.Board.firstCard);
        Assert.False(game.Root("CollectionPanel").ActiveSelf);
    }

    /// <summary>Arrow keys towards the button until the ring is on it.</summary>
    private static void MoveFocusTo(GameHarness game, Button target)
    {
        var focus = Focus(game);
        Tap(game, Key.Tab);
        for (var i = 0; i < 20 && focus.Focused != target; i++)
        {
            var offset = target.Rect.WorldBounds.Center - focus.Focused!.Rect.WorldBounds.Center;
            var key = MathF.Abs(offset.Y) > MathF.Abs(offset.X)
                ? offset.Y > 0 ? Key.Up : Key.Down
                : offset.X > 0 ? Key.Right : Key.Left;
            Tap(game, key);
        }
        Assert.Same(target, focus.Focused);
    }
}
