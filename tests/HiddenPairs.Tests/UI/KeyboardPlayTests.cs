using Content.Scripts.Cards;
using Engine;
using HiddenPairs.Tests.Support;
using Xunit;
using Xunit.Abstractions;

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
}
