using System.Numerics;
using Content.Scripts.Cards;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

public sealed class SelectingCardTests
{
    private static BoardDriver Game() =>
        new(config: content => BoardDriver.Config(content, BoardDriver.CardPictures(content).Take(8)));

    [Theory]
    // Opening: A alone is tapped at 0. Closing: A and B, a mismatch, are tapped at 0 and close from 0.5.
    // flip starts at, scale X at the turn, opening
    [InlineData(0.0, 0.25f, true)]
    [InlineData(0.5, 0f, false)]
    public void AFlipSquashesTheCardTowardsItsRightEdgeAndSpringsBack(double start, float turnScale, bool opening)
    {
        var game = Game();
        game.Pictures("");
        var a = game.Card("A");
        var rect = a.Rect;
        var from = rect.AnchoredPosition;
        var width = rect.SizeDelta.X;

        if (opening) game.Tap("A");
        else game.Tap("A", "B");
        game.StartClock();

        // start + 0.15  still the side it started with
        // start + 0.2   the turn: half a width to the right, squashed, the other side shown
        // start + 0.55  back where it started, full width
        game.At(start + 0.15);
        Assert.Equal(opening, BoardDriver.IsClosed(a));
        game.At(start + 0.2);
        Assert.Equal(from.X + 0.5f * width, rect.AnchoredPosition.X, 0.05f * width);
        Assert.Equal(from.Y, rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(turnScale, rect.LocalScale.X, 0.05f);
        Assert.Equal(opening, BoardDriver.IsOpen(a));
        Assert.Equal(!opening, BoardDriver.IsClosed(a));
        game.At(start + 0.55);
        Assert.Equal(from, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void TheFaceShowsThePictureAtItsOwnSizeInTheMiddle()
    {
        var game = Game();
        var a = game.Card("A");
        // Larger than the template's 170 × 170 slot, and the slot knocked off centre.
        a.picture = game.Content.Sprite("sprites/ui/play_button.png");
        var slot = BoardDriver.PictureOf(a).Rect;
        slot.AnchorMin = slot.AnchorMax = Vector2.Zero;
        slot.AnchoredPosition = new Vector2(40, -25);

        game.Tap("A");
        game.StartClock();
        game.At(0.55);

        var picture = BoardDriver.PictureOf(a);
        Assert.True(BoardDriver.IsOpen(a));
        Assert.Same(a.picture, picture.Sprite);
        Assert.Equal(a.picture.NativeSize, picture.Rect.Size);
        var centre = a.Rect.WorldBounds.Center;
        Assert.True(Vector2.Distance(centre, picture.Rect.WorldBounds.Center) < 0.01f, $"picture centred at {picture.Rect.WorldBounds.Center}, card at {centre}");
    }

    [Theory]
    [InlineData("the card")]
    [InlineData("the board")]
    [InlineData("the card scene")]
    public void DestroyingACardReportsItOnceAndLeavesItsButtonWithoutListeners(string destroyed)
    {
        var game = Game();
        var a = game.Card("A");
        var button = a.CardButton!;
        var grid = game.Grid.Owner;
        var reports = new List<SelectingCard>();
        a.OnCardDestroyed += reports.Add;
        Assert.Equal(1, button.ListenerCount);

        switch (destroyed)
        {
            case "the card":
                a.Owner.Destroy();
                a.Owner.Destroy();
                break;
            case "the board":
                grid.Destroy();
                break;
            default:
                game.World.Scenes.Unload(game.World.Scenes.Active!.BuildIndex);
                break;
        }
        game.Step();
        // Whatever goes afterwards, the card has already gone.
        a.Owner.Destroy();
        grid.Destroy();
        game.Step();

        Assert.Equal([a], reports);
        Assert.Equal(0, button.ListenerCount);
        Assert.False(Life.IsAlive(a));
    }
}
