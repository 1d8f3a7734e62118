/*
 * Checks a freshly dealt board of three rows and four columns, before any tap. One test follows
 * the model: card order, cell names, the shared back and the hidden picture. The other compares
 * the cards' world boxes with the grid's. Both rest on the same rule, that list index i means row
 * i / 4 and column i % 4.
 */
using Content.Scripts.Cards;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

public sealed class BoardDealTests
{
    // The card back differs from the template's, so a card that kept the template's look is caught.
    private static BoardDriver Deal(int seed) =>
        new(seed, content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void TwelveClosedCardsFillTheCellsRowByRow(int seed)
    {
        var game = Deal(seed);
        var board = game.Board;
        var config = board.CardPairConfig!;

        Assert.Equal(12, board.cards.Count);
        Assert.Equal(12, board.cards.Distinct().Count());
        // Index 6, for example, must be the card named "1 , 2" and the same object as
        // `cardsPositions[1, 2]`.
        for (var i = 0; i < board.cards.Count; i++)
        {
            var card = board.cards[i];
            Assert.Equal($"{i / 4} , {i % 4}", card.Owner.Name);
            Assert.Same(card.Owner, board.cardsPositions[i / 4, i % 4]);
            Assert.Same(config.CardsStyleSheet, BoardDriver.Face(card).Sprite);
            Assert.False(BoardDriver.PictureOf(card).Owner.ActiveSelf, $"{card.Owner.Name} shows its picture");
            Assert.Contains(card.picture!, config.CardSprites);
        }
        game.AssertIntact();
    }

    [Fact]
    public void CardISitsInColumnIMod4AndRowIDiv4()
    {
        var game = Deal(7);
        var grid = game.Grid.Rect.WorldBounds;
        var width = game.Board.cellWidth;
        var height = game.Grid.MinimumRowHeight;

        for (var i = 0; i < game.Board.cards.Count; i++)
        {
            var box = game.Board.cards[i].Rect.WorldBounds;
            int row = i / 4, column = i % 4;
            Assert.Equal(grid.Min.X + column * width, box.Min.X, 0.01f);
            // World y grows upwards, so rows are measured down from the grid's top edge: row 2
            // lies two row heights below it.
            Assert.Equal(grid.Max.Y - row * height, box.Max.Y, 0.01f);
            Assert.Equal(width, box.Size.X, 0.01f);
            Assert.Equal(height, box.Size.Y, 0.01f);
        }
    }
}
