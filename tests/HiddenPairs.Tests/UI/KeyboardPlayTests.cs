using Content.Scripts.Cards;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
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
        // The level has to load before the arrow keys can find cards.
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

        // Which cards the ring reached goes only to the test output; the test needs just two
        // different ones.
        var board = CardsPairManager.Instance!;
        Assert.NotNull(board.firstCard);
        Assert.NotNull(board.secondCard);
        Assert.NotSame(board.firstCard, board.secondCard);
    }

    [Theory]
    // the first move after the play button took the game to the board, and the card it lands on: the one nearest
    // that way from the board's centre (between the middle two columns, on the middle row; a tie reads left first)
    [InlineData("Up", 0, 1)]
    [InlineData("Down", 2, 1)]
    [InlineData("Left", 1, 1)]
    [InlineData("Right", 1, 2)]
    [InlineData("pad DpadUp", 0, 1)]
    [InlineData("pad DpadRight", 1, 2)]
    [InlineData("Tab", 0, 0)]
    public void TheFirstMoveOnTheBoardLandsOnACardNotOnTheBarAboveIt(string input, int row, int column)
    {
        var game = new GameHarness();
        var focus = Focus(game);
        // The ring was last on the play button, which the board's start hid.
        Tap(game, Key.Tab);
        Assert.Equal("PlayButton", focus.Focused?.Owner.Name);
        var driver = new BoardDriver(game: game);
        var pad = FakeGamepad.Attach(game.Host);
        pad.PlugIn();

        var parts = input.Split(' ');
        if (parts[0] == "pad") pad.Tap(Enum.Parse<GamepadButton>(parts[1]));
        else game.Host.TapKey(Enum.Parse<Key>(parts[0]));

        Assert.Same(driver.Cell(row, column).CardButton, focus.Focused);
        Assert.True(focus.IsShowing);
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
        // Runs past the delay after which the matched pair is cleared.
        driver.Run(driver.Board.CardPairConfig!.cardPairDelay + 0.1);

        // G's cell (1, 2) now holds the card that stood above it.
        var successor = driver.Cell(1, 2);
        Assert.Same(driver.Card("C"), successor);
        Assert.Same(successor.CardButton, focus.Focused);
        // Gives the falling cards time to settle before Enter is pressed on the one now in focus.
        driver.Run(1.6);
        Tap(game, Key.Enter);

        Assert.Same(successor, driver.Board.firstCard);
        // Would fail if the ring had jumped from the cleared card to the collection button in the
        // top bar.
        Assert.False(game.Root("CollectionPanel").ActiveSelf);
    }

    /// <summary>Arrow keys towards the button until the ring is on it.</summary>
    private static void MoveFocusTo(GameHarness game, Button target)
    {
        var focus = Focus(game);
        // Tab brings the ring up first, since the loop reads the focused button's position.
        Tap(game, Key.Tab);
        for (var i = 0; i < 20 && focus.Focused != target; i++)
        {
            var offset = target.Rect.WorldBounds.Center - focus.Focused!.Rect.WorldBounds.Center;
            // The longer axis decides and y grows upwards: an offset of (-4, 1) gives Left.
            var key = MathF.Abs(offset.Y) > MathF.Abs(offset.X)
                ? offset.Y > 0 ? Key.Up : Key.Down
                : offset.X > 0 ? Key.Right : Key.Left;
            Tap(game, key);
        }
        Assert.Same(target, focus.Focused);
    }
}
