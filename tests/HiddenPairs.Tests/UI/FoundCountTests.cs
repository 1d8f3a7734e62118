/*
 * Plays one match on a two-layer board of three objects and checks that the found count changes
 * when the picture lands, not when the pair is matched.
 */
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class FoundCountTests
{
    [Fact]
    public void TheCountOfFoundObjectsRisesAsEachPictureLands()
    {
        var game = new LayerBoard([[LayerBoard.Object("alien"), LayerBoard.Object("moon")], [LayerBoard.Object("comet")]]);
        var label = game.Driver.Game.Root("CardsScreen").FindPath("FoundCount/Text")!.Get<Label>()!;
        game.Driver.Step();
        Assert.Equal("0 / 3", label.Text);

        game.Match("A", "E", "alien");
        game.Driver.At(2.0);
        // Collected but still in flight.
        Assert.Equal("0 / 3", label.Text);
        // The landing must fall between 2.0 and 2.2.
        game.Driver.At(2.2);
        Assert.Equal("1 / 3", label.Text);
    }
}
