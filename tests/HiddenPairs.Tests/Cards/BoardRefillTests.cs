using System.Numerics;
using Content.Scripts.Cards;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

public sealed class BoardRefillTests
{
    private static BoardDriver Game(int seed = 7) =>
        new(seed, content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)));

    private static void AssertAt(Vector2 expected, SelectingCard card, string what)
    {
        var at = card.Rect.AnchoredPosition;
        Assert.True(Vector2.Distance(expected, at) < 0.01f, $"{what}: {card.Owner.Name} at {at}, expected {expected}");
    }

    [Theory]
    // pair; board after the refill, row by row; cards that move; how many rows above row 0 each new card starts
    [InlineData("F", "L", "A N1 C N2 / E B G D / I J K H", "N1 B N2 D H", "N1:1 N2:1")]
    [InlineData("B", "J", "A N2 C D / E N1 G H / I F K L", "N2 N1 F", "N1:1 N2:2")]
    [InlineData("F", "J", "A N2 C D / E N1 G H / I B K L", "N2 N1 B", "N1:1 N2:2")]
    [InlineData("B", "F", "A N2 C D / E N1 G H / I J K L", "N2 N1 J", "N1:1 N2:2")]
    [InlineData("A", "D", "N1 B C N2 / E F G H / I J K L", "N1 N2", "N1:1 N2:1")]
    public void AMatchDropsTheCardsAboveAndFillsTheColumnsFromTheTop(
        string first, string second, string after, string moving, string starts)
    {
        var game = Game();
        game.Pictures(first + second);

        // 0     the pair opens
        // 0.5   it leaves; the board model is refilled at once and the new cards wait above the board
        // 1.5   every card rests at its cell
        // 1.9   the cards that moved are still held back
        // 2.0   every card is tappable
        game.Match(first, second);
        Assert.Equal(after, game.Layout());
        game.AssertIntact();
        foreach (var start in starts.Split(' '))
        {
            var card = game.Card(start[..2]);
            var (_, column) = game.CellOf(card)!.Value;
            var rowsAbove = int.Parse(start[3..]);
            AssertAt(game.CellPosition(0, column) + new Vector2(0, rowsAbove * game.Grid.MinimumRowHeight), card, $"{start[..2]} at the start");
        }

        game.At(1.5);
        for (var r = 0; r < BoardDriver.Rows; r++)
            for (var c = 0; c < BoardDriver.Columns; c++)
                AssertAt(game.CellPosition(r, c), game.Cell(r, c), "after the drop");

        game.At(1.9);
        var held = moving.Split(' ').Select(game.Card).ToHashSet();
        foreach (var card in game.CellCards())
            Assert.True(game.IsTappable(card) != held.Contains(card), $"{game.NameOf(card)} tappable: {game.IsTappable(card)}");

        game.At(2.0);
        Assert.All(game.CellCards(), card => Assert.True(game.IsTappable(card), $"{game.NameOf(card)} is not tappable"));
    }

    [Fact]
    public void ASecondRefillWhileCardsStillFallBringsEveryCardToItsCell()
    {
        var game = Game();
        game.Pictures("FH JK");

        // 0      F and H open
        // 0.5    they leave: B falls to row 1 and N1 into row 0 of column 1
        // 0.5+   J and K open
        // 1.0+   they leave while B and N1 are still falling: B goes on to row 2, N1 to row 1 and the
        //        new N3 to row 0, each to its cell's resting place, not to where a falling card is
        game.Match("F", "H");
        Assert.Equal([TapOutcome.First, TapOutcome.Second], game.Tap("J", "K"));
        var before = game.Layout();
        Dictionary<SelectingCard, Vector2> moment;
        do
        {
            moment = game.Board.cards.Where(Life.IsAlive).ToDictionary(c => c, c => c.Rect.AnchoredPosition);
            game.Step();
        }
        while (game.Layout() == before);

        Assert.Equal("A N3 N4 N2 / E N1 C D / I B G L", game.Layout());
        game.AssertIntact();
        var (b, n1, n3) = (game.Card("B"), game.Card("N1"), game.Card("N3"));
        Assert.True(moment[b].Y > game.CellPosition(1, 1).Y + 1, "B had already landed; the case shows nothing");

        game.Run(2);
        AssertAt(game.CellPosition(2, 1), b, "B");
        AssertAt(game.CellPosition(1, 1), n1, "N1");
        AssertAt(game.CellPosition(0, 1), n3, "N3");
        AssertAt(game.CellPosition(0, 2), game.Card("N4"), "N4");
        AssertAt(game.CellPosition(1, 2), game.Card("C"), "C");
        AssertAt(game.CellPosition(2, 2), game.Card("G"), "G");
        game.AssertIntact();
    }

    [Fact]
    public void ACardOpenedWhileItStillFallsStaysUntappableWhenItsFallEnds()
    {
        var game = Game();
        game.Pictures("EI");

        // 0      A and B open: a mismatch
        // 0.5    both start closing (until 1.05); E and I, below A, open: a match
        // 1.0    E and I leave; A, still closing, drops to row 2 and is held for 1.5 s
        // 1.05   A's closing ends and gives it back; it opens as the new first card
        // 2.5+   A's fall is over, but an open card cannot be tapped
        Assert.Equal([TapOutcome.First, TapOutcome.Second], game.Tap("A", "B"));
        game.StartClock();
        game.At(0.5);
        Assert.Equal([TapOutcome.First, TapOutcome.Second], game.Tap("E", "I"));
        game.At(1.1);
        var a = game.Card("A");
        Assert.Equal((2, 0), game.CellOf(a));
        Assert.Equal([TapOutcome.First], game.Tap("A"));
        game.At(2.7);

        Assert.True(BoardDriver.IsOpen(a));
        Assert.False(game.IsTappable(a));
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 16));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryRefillLeavesTwelveLiveDistinctCardsNamedAfterTheirCellsAndRestingOnThem(int seed)
    {
        const int matches = 30;
        var game = new BoardDriver(seed, scenePicture: false);
        var random = new Random(seed);

        for (var made = 0; made < matches;)
        {
            var pair = TappablePair(game, random);
            if (pair is null)
            {
                Assert.True(game.Time < 60, $"no pair could be tapped after {made} matches:\n{game.Layout()}");
                game.Run(0.25);
                continue;
            }
            game.Match(game.NameOf(pair.Value.First), game.NameOf(pair.Value.Second));
            made++;
            game.AssertIntact();
            Assert.Equal(12 + 2 * made, game.Board.cards.Count);
            // A pause of up to 1.2 s, so a refill often starts while the last one is still falling.
            game.Run(random.NextDouble() * 1.2);
        }

        game.Run(2);
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 4; c++) AssertAt(game.CellPosition(r, c), game.Cell(r, c), $"cell {r} , {c} at rest");
        }
    }

    private static (SelectingCard First, SelectingCard Second)? TappablePair(BoardDriver game, Random random)
    {
        var pairs = (
            from a in game.CellCards()
            from b in game.CellCards()
            where game.NameOf(a).CompareTo(game.NameOf(b)) < 0 && a.picture == b.picture && game.IsTappable(a) && game.IsTappable(b)
            select (a, b)).ToList();
        return pairs.Count == 0 ? null : pairs[random.Next(pairs.Count)];
    }
}
