/*
 * Plays matches on small made-up layer sets and checks the board's bookkeeping: collected objects,
 * the current layer, passed layers and the win. A match collects at once, its layer check follows
 * a second later, and the win panel comes about a second after a winning check. At counts from the
 * latest match, so after two quick matches the first one's check falls about half a second into
 * the second one's clock. The tests use that overlap to see whether checks disturb each other.
 */
using System.Numerics;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>What a match collects, which layers it checks a second later, and the win.</summary>
public sealed class ObjectCollectingTests
{
    private static FixtureObject O(string picture, bool glow = false) => LayerBoard.Object(picture, glow);

    public static TheoryData<string, FixtureObject[][], int> SharedViews => new()
    {
        { "one layer", [[O("alien"), O("alien"), O("moon")]], 2 },
        { "two layers", [[O("alien"), O("moon")], [O("comet"), O("alien")]], 2 },
    };

    [Theory]
    [MemberData(nameof(SharedViews))]
    public void OneMatchCollectsEveryObjectItsPictureNamesEachWithItsOwnFlight(string _, FixtureObject[][] layers, int expected)
    {
        var game = new LayerBoard(layers);
        // Read before the match, as the grid's position is where the pictures should start their
        // flight.
        var gridAt = game.Driver.Board.cardsGrid!.Rect.WorldPosition;

        game.Match("A", "E", "alien");

        var collected = game.Layers.layers.SelectMany(l => l.layerObjects).Where(o => o.isObjectCollected).ToList();
        Assert.Equal(expected, collected.Count);
        Assert.All(collected, o => Assert.Equal(game.Picture("alien"), o.CardView));
        // Straight after the match the picture is still its object's child; it leaves during the
        // flight and is back as the last child by 2.3 seconds.
        var pictures = collected.Select(o => o.Owner.Children.Single(c => c.Name == "Picture")).ToList();
        Assert.All(pictures, p => Assert.True(Vector2.Distance(gridAt, p.Rect.WorldPosition) < 0.5f));
        // The count goes up by one for each object collected, not for each match, so one match
        // gives 2 here.
        Assert.Equal(expected, game.Driver.Board.cardsMatchedFirstTimeCount["alien"]);

        game.Driver.At(2.3);
        Assert.All(collected, o => Assert.Equal("Picture", o.Owner.Children[^1].Name));
    }

    [Fact]
    public void ThePictureThatFliesIsTheObjectsOwnImageWhateverWasAuthoredAsItsPicture()
    {
        // The path runs from the root through the first layer and the node under it to the object,
        // whose authored picture is replaced with a different one.
        var game = new LayerBoard([[O("alien")]], change: root =>
            root["children"]![0]!["children"]![0]!["children"]![0]!["components"]![0]!["picture"] = LayerBoard.Path("comet"));
        Assert.Equal(game.Picture("alien"), game.Object(0, 0).Picture);

        game.Match("A", "E", "alien");

        Assert.Equal(game.Picture("alien"), game.FlyingPictureOf(game.Object(0, 0)).Get<Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void AMatchThatCollectsNothingChecksTheCurrentLayerAgain()
    {
        var game = new LayerBoard([[O("alien")], [O("moon")]]);
        game.Match("A", "E", "alien");
        game.Driver.At(1.1);
        Assert.True(game.Layer(0).isLayerPassed);
        // Cleared by hand, so that a second check can be seen to set it again.
        game.Layer(0).isLayerPassed = false;

        // The second alien pair has nothing left to collect; its check still looks at the current layer.
        game.Match("B", "F", "alien");
        game.Driver.At(0.95);
        Assert.False(game.Layer(0).isLayerPassed);
        game.Driver.At(1.05);
        Assert.True(game.Layer(0).isLayerPassed);
        Assert.False(game.Layer(1).isLayerPassed);
        // Still 1: the second alien match collected nothing and so added nothing.
        Assert.Equal(1, game.Driver.Board.cardsMatchedFirstTimeCount["alien"]);
    }

    [Fact]
    public void TheCheckReadsTheLayerCurrentAtTheMatchNotOneALaterMatchMadeCurrent()
    {
        // The comet is never matched, which keeps the first layer incomplete for the whole test.
        var game = new LayerBoard([[O("alien"), O("comet")], [O("moon")]]);
        game.Match("A", "E", "alien");
        // Within the first check's second, a match makes the second layer current and completes it.
        game.Match("B", "F", "moon");
        Assert.Same(game.Layer(1), game.Driver.Board.currentLayer);

        // Both checks have run by now, the first one about half a second earlier.
        game.Driver.At(1.1);
        Assert.True(game.Layer(1).isLayerPassed);
        // The first layer was checked for itself and found short of its comet.
        Assert.False(game.Layer(0).isLayerPassed);
    }

    [Fact]
    public void TheFirstMatchCollectingNothingChecksNoLayer()
    {
        var game = new LayerBoard([[O("alien")]]);
        game.Match("A", "E", "moon");
        // Past the second at which a check would have run, so the unset flag is not just a check
        // still to come.
        game.Driver.At(1.5);
        Assert.Null(game.Driver.Board.currentLayer);
        Assert.False(game.Layer(0).isLayerPassed);
    }

    [Fact]
    public void AMatchCompletingTwoLayersAtOnceChecksBothAndWins()
    {
        var game = new LayerBoard([[O("alien")], [O("alien")]]);
        game.Match("A", "E", "alien");
        // Both layers gave up an object in the same match, and the later one in the list is left
        // as the current layer.
        Assert.Same(game.Layer(1), game.Driver.Board.currentLayer);

        game.Driver.At(1.1);
        Assert.True(game.Layer(0).isLayerPassed);
        Assert.True(game.Layer(1).isLayerPassed);
        Assert.True(game.Driver.Board.IsLevelWon);
        game.Driver.At(2.1);
        Assert.Equal(1, game.WinPanels);
    }

    [Fact]
    public void TheLevelIsWonOnceAndTheBoardThenTakesNoTaps()
    {
        var game = new LayerBoard([[O("alien")]]);
        game.Match("A", "E", "alien");
        // A second pair of the same picture, matched within the second after the winning one.
        game.Match("B", "F", "alien");

        // The winning check belongs to the first match. With about half a second between the
        // matches, it falls between 0.45 and 0.55 on the second one's clock.
        game.Driver.At(0.45);
        Assert.False(game.Driver.Board.IsLevelWon);
        game.Driver.At(0.55);
        Assert.True(game.Driver.Board.IsLevelWon);
        Assert.Equal(0, game.WinPanels);
        // Long enough for the second match's own check and a panel it might ask for; the count has
        // to stay at one.
        game.Driver.At(5);
        Assert.Equal(1, game.WinPanels);

        var tappable = game.Driver.CellCards().Where(c => c.CardButton!.Interactable).ToList();
        Assert.Empty(tappable);
        // The win panel now covers the board; put it away to reach the board itself.
        Content.Scripts.Managers.PanelManager.Instance!.CloseWinPanel();
        // The win left the buttons off. Turning one on by hand makes the tap reach the board, so
        // Ignored shows the board's own refusal and not a dead button.
        game.Driver.Card("C").CardButton!.Interactable = true;
        Assert.Equal([TapOutcome.Ignored], game.Driver.Tap("C"));
        Assert.False(Engine.Core.Life.IsAlive(game.Driver.Board.firstCard));
    }
}
