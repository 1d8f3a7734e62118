using Content.Scripts.Cards;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

/// <summary>
/// The moment of a pair's outcome, frame by frame on the manual clock: a match lights its cards and swells them once
/// before they leave, a mismatch shakes its second card; with reduced motion nothing moves; and the pair leaves or
/// closes on the very frame it did without either.
/// </summary>
public sealed class PairMomentTests
{
    private const double Delay = 0.5;

    /// <summary>One frame as drawn: the time since the pair's second tap, and the card's scale and place.</summary>
    private readonly record struct Frame(double Time, float ScaleX, float ScaleY, float X, bool Tappable);

    private static BoardDriver Board(bool reduced, string pictures)
    {
        var game = new BoardDriver(config: content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)));
        game.Pictures(pictures);
        PlayerPreferences.Instance.SetReducedMotion(reduced);
        return game;
    }

    /// <summary>Taps the pair in one frame, then records <paramref name="watched"/> after every frame until <paramref name="until"/>.</summary>
    private static List<Frame> Record(BoardDriver game, string first, string second, string watched, double until)
    {
        var card = game.Card(watched);
        Assert.Equal([TapOutcome.First, TapOutcome.Second], game.Tap(first, second));
        game.StartClock();
        var frames = new List<Frame>();
        while (game.Time < until && Life.IsAlive(card))
        {
            var rect = card.Rect;
            frames.Add(new Frame(game.Time, rect.LocalScale.X, rect.LocalScale.Y, rect.AnchoredPosition.X, card.CardButton!.Interactable));
            game.Step();
        }
        return frames;
    }

    [Fact]
    public void AMatchSwellsOnceWithinItsLastFifthOfASecondAndLeavesOnTheSameFrameAsWithReducedMotion()
    {
        var moving = Board(reduced: false, "AE");
        var swell = Record(moving, "A", "E", "E", until: 2);
        var still = Record(Board(reduced: true, "AE"), "A", "E", "E", until: 2);

        // The flip leaves the height alone, so a height above 1 is the swell.
        var swelling = swell.Where(f => f.ScaleY > 1.0001f).ToArray();
        Assert.NotEmpty(swelling);
        var peak = swelling.Max(f => f.ScaleY);
        Assert.InRange(peak, 1.05f, 1 + CardEmphasis.PulseGrowth + 1e-4f);
        Assert.True(swelling[^1].Time - swelling[0].Time <= CardEmphasis.PulseSeconds, $"the swell lasted from {swelling[0].Time:F3} to {swelling[^1].Time:F3}");
        Assert.True(swelling[0].Time >= Delay - CardEmphasis.PulseSeconds - 1e-6, $"the swell began at {swelling[0].Time:F3}, before the last fifth of a second before the pair leaves");
        // Width and height swell together: the width is the flip's times the swell.
        var flipOnly = still.ToDictionary(f => Math.Round(f.Time, 4));
        foreach (var f in swelling) Assert.Equal(flipOnly[Math.Round(f.Time, 4)].ScaleX * f.ScaleY, f.ScaleX, 3);

        Assert.All(still, f => Assert.Equal(1f, f.ScaleY));
        // The pair is seen for the last time on the same frame either way: the swell changes no time.
        Assert.Equal(still[^1].Time, swell[^1].Time, 6);
        Assert.True(swell[^1].Time < Delay && swell[^1].Time + 0.05 >= Delay - 1e-6, $"last seen at {swell[^1].Time:F3}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMatchedCardLightsUpAlongItsEdgeBeforeItLeaves(bool reduced)
    {
        var game = Board(reduced, "AE");
        var glow = game.Card("E").Owner.FindPath("Glow")!;
        Assert.False(glow.ActiveSelf);
        Assert.Equal([TapOutcome.First, TapOutcome.Second], game.Tap("A", "E"));
        game.StartClock();
        game.At(Delay - 0.02);

        Assert.True(glow.ActiveInHierarchy);
        Assert.True(glow.Get<Image>()!.Color.A > 0.9f, $"the glow is at {glow.Get<Image>()!.Color.A:F2}");
    }

    [Fact]
    public void AMismatchShakesItsSecondCardUntilThePairClosesAndNotWithReducedMotion()
    {
        var shaking = Record(Board(reduced: false, ""), "A", "B", "B", until: 1.2);
        var still = Record(Board(reduced: true, ""), "A", "B", "B", until: 1.2);
        Assert.Equal(still.Select(f => f.Time), shaking.Select(f => f.Time));

        // The same flips on the same frames: what differs is the shake alone.
        var offsets = shaking.Zip(still, (s, r) => (s.Time, Offset: s.X - r.X)).ToArray();
        var moved = offsets.Where(o => Math.Abs(o.Offset) > 0.01f).ToArray();
        Assert.NotEmpty(moved);
        Assert.InRange(moved.Max(o => Math.Abs(o.Offset)), 4f, CardEmphasis.ShakeReach);
        Assert.Contains(moved, o => o.Offset > 0);
        Assert.Contains(moved, o => o.Offset < 0);
        Assert.True(moved[0].Time >= SelectingCard.TurnSeconds - 1e-6 && moved[^1].Time < Delay, $"the shake ran from {moved[0].Time:F3} to {moved[^1].Time:F3}");
        // Closed and tappable again on the same frame, and at rest where it started.
        Assert.Equal(still.First(f => f.Tappable && f.Time > Delay).Time, shaking.First(f => f.Tappable && f.Time > Delay).Time, 6);
        Assert.Equal(still[^1].X, shaking[^1].X, 3);

        // With reduced motion the card only turns: it ends each half of a flip where the flip puts it.
        Assert.All(still.Where(f => f.Time is > 0.46 and < Delay), f => Assert.Equal(still[0].X, f.X, 3));
    }
}
