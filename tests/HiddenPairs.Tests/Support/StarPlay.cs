using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>Plays a board to the win after turning so many pairs of different cards first.</summary>
internal static class StarPlay
{
    /// <returns>The matches the win took.</returns>
    public static int WinWithMismatches(BoardDriver game, int mismatches)
    {
        for (var made = 0; made < mismatches; made++)
        {
            var cards = game.CellCards().Where(game.IsTappable).ToList();
            var first = cards[0];
            var second = cards.First(c => c.picture != first.picture);
            Assert.Equal([TapOutcome.First, TapOutcome.Second], game.Tap(first, second));
            // Closed again, and the board takes taps: the next pair may start.
            while (game.Board.firstCard is not null || !game.IsTappable(first)) game.Step();
        }
        return game.PlayToWin();
    }

    /// <summary>Steps until the win panel shows.</summary>
    public static void UntilWinPanel(BoardDriver game)
    {
        while (!game.Game.Root("WinPanel").ActiveSelf) game.Step();
    }

    public static UIStarRowProbe WinStars(BoardDriver game) => new(game.Game.Root("WinPanel").FindPath("Plate/Ribbon/Stars")!);
}

/// <summary>The win panel's row of stars as the player sees it: which are lit, and how large each stands.</summary>
internal sealed class UIStarRowProbe(Engine.Core.SceneObject row)
{
    private Content.Scripts.UI.UIStarRow Row => row.Get<Content.Scripts.UI.UIStarRow>()!;

    /// <summary>How many stars show the lit picture, counted from the left, with no grey one before a lit one.</summary>
    public int Lit
    {
        get
        {
            var lit = Row.stars.Select(s => s.Sprite == Row.litSprite).ToList();
            var count = lit.TakeWhile(l => l).Count();
            Assert.All(lit.Skip(count), l => Assert.False(l));
            Assert.All(Row.stars.Skip(count), s => Assert.Equal(Row.greySprite, s.Sprite));
            return count;
        }
    }

    public bool AnyScaled => Row.stars.Any(s => s.Rect.LocalScale != System.Numerics.Vector3.One);
}
