/*
 * Drives the peek button of the cards screen and checks what a press costs, what it shows and when
 * it is refused. Tests start from Playing, which sets the coins, and press through the host's tap.
 * They then compare the coins in memory, the coins in the store and the faces on show. Where times
 * matter, StartClock follows the press, so that At counts from it.
 */
using Content.Scripts.Cards;
using Content.Scripts.UI;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

/// <summary>The paid peek: every face-down card's face for a second, for coins, once the cards rest.</summary>
public sealed class PeekTests
{
    /// <summary>
    /// A and B get the same picture so that a test can match them. The coins are saved as well as
    /// set, so memory and store agree before the press.
    /// </summary>
    private static BoardDriver Playing(int coins)
    {
        var game = new BoardDriver();
        game.Pictures("AB");
        PlayerData.Instance.money.Value = coins;
        PlayerData.Instance.SaveAll();
        game.Step();
        return game;
    }

    private static UIPeekButton Peek(BoardDriver game) => game.Game.Root("CardsScreen").Get<UIPeekButton>()!;

    private static void PressPeek(BoardDriver game) => game.Game.Host.Tap(Peek(game).button!.Owner);

    /// <summary>
    /// Reads whether the Picture child is active, not whether the card is open: during a peek a
    /// card shows its face while it is still closed.
    /// </summary>
    private static bool ShowsFace(SelectingCard card) => card.Owner.Find("Picture")!.ActiveSelf;

    /// <summary>
    /// Parses the stored entry itself, so a change made only in memory does not pass. With no entry
    /// the fallback has no m_Value, and GetProperty throws.
    /// </summary>
    private static int SavedMoney(BoardDriver game)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(game.Game.Store.Read("Money", "{}"));
        return doc.RootElement.GetProperty("m_Value").GetInt32();
    }

    [Fact]
    public void APeekCostsItsPriceSavedAtOnceAndShowsEveryFaceForOneSecond()
    {
        var game = Playing(100);
        var peek = Peek(game);
        Assert.Equal(30, peek.price);
        Assert.Equal("30", peek.priceLabel!.Text);
        Assert.Equal(Rgba.White, peek.button!.Target!.Color);

        PressPeek(game);

        Assert.Equal(70, PlayerData.Instance.money.Value);
        Assert.Equal(70, SavedMoney(game));
        game.StartClock();
        game.At(0.9);
        Assert.All(game.CellCards(), card => Assert.True(ShowsFace(card), $"{game.NameOf(card)} shows its back during the peek"));
        // A look only: every card is still closed and tappable.
        Assert.All(game.CellCards(), card => Assert.True(card.CardButton!.Interactable));
        game.At(1.05);
        Assert.All(game.CellCards(), card => Assert.False(ShowsFace(card), $"{game.NameOf(card)} still shows its face"));
    }

    [Theory]
    // coins, what the board is doing, the word the press gets
    [InlineData(29, "rest", "Not enough coins")]
    [InlineData(100, "pair", "Wait for the cards")]
    [InlineData(100, "falling", "Wait for the cards")]
    [InlineData(100, "peek", "Peeking")]
    public void APeekIsRefusedWithItsReasonAndCostsNothing(int coins, string board, string word)
    {
        var game = Playing(coins);
        switch (board)
        {
            case "pair":
                game.Tap("A", "C");
                break;
            case "falling":
                // Once the pair is gone, 0.1 s is short enough to catch the cards still falling.
                game.Match("A", "B");
                game.Run(0.1);
                break;
            case "peek":
                PressPeek(game);
                break;
        }
        // Taken after the set-up, because the peek case has already paid: 100 - 30 = 70, and the
        // refused second press must leave 70.
        var before = PlayerData.Instance.money.Value;
        var faces = game.CellCards().Select(ShowsFace).ToList();

        PressPeek(game);

        var peek = Peek(game);
        Assert.Equal(word, peek.notice!.Text);
        Assert.True(peek.noticePlate!.ActiveInHierarchy);
        Assert.Equal(before, PlayerData.Instance.money.Value);
        Assert.Equal(before, SavedMoney(game));
        Assert.Equal(faces, game.CellCards().Select(ShowsFace).ToList());
        Assert.Equal(word, peek.Refusal());
        // Off, and drawn so.
        Assert.NotEqual(Rgba.White, peek.button!.Target!.Color);
    }

    [Fact]
    public void ACardTurnedDuringAPeekStaysOpenAndTheRestCloseOnTime()
    {
        var game = Playing(100);
        PressPeek(game);
        game.StartClock();
        game.At(0.3);

        Assert.Equal([TapOutcome.First], game.Tap("A"));
        game.At(1.05);

        Assert.True(ShowsFace(game.Card("A")));
        // The turned card counts as the board's first card, so the end of the peek must pass over
        // it.
        Assert.Same(game.Card("A"), game.Board.firstCard);
        Assert.All(game.CellCards().Where(c => c != game.Card("A")), card => Assert.False(ShowsFace(card)));
        // Its pair then matches as on any board.
        var first = game.Card("A");
        Assert.Equal([TapOutcome.Second], game.Tap("B"));
        game.Run(game.Board.CardPairConfig!.cardPairDelay + 0.05);
        Assert.False(Life.IsAlive(first));
    }
}
