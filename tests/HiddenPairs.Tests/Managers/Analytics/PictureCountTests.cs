/*
 * Plays two mismatches and a match on a small board, then checks which picture each was counted
 * under.
 */
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>The board's per-picture counts: by the first card's picture, for one board only.</summary>
public sealed class PictureCountTests
{
    [Fact]
    public void MatchesAndMismatchesCountUnderTheFirstCardsPictureName()
    {
        var game = new BoardDriver(config: content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)));
        game.Pictures("AB CD");
        var first = game.Card("A").picture!.Name;
        var other = game.Card("C").picture!.Name;

        game.Tap("A", "C");
        game.Run(1.2);
        game.Tap("C", "A");
        game.Run(1.2);
        game.Tap("A", "B");
        game.Run(0.6);

        // A then C counts against A's picture, C then A against C's. The later match of A and B
        // counts once, but not as a first-time match, since A had already been missed.
        Assert.Equal(new Dictionary<string, int> { [first] = 1 }, game.Board.cardsMatchedCount);
        Assert.Equal(new Dictionary<string, int> { [first] = 1, [other] = 1 }, game.Board.cardsNotMatchedCount);
        Assert.Empty(game.Board.cardsMatchedFirstTimeCount);
    }
}
