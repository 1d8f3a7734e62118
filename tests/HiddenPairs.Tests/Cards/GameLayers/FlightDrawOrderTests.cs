/*
 * Checks paint order by rendering a live board into a list instead of a screen. A test matches a
 * pair so that its picture flies, moves the clock to a moment in flight or after landing, then
 * takes one snapshot of the drawables. Position in that list is the paint order: a higher index is
 * drawn later and so lies on top.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>Where a collected picture is drawn: over the board and the play panels in flight, under the modal panels, and with its layer once landed.</summary>
public sealed class FlightDrawOrderTests
{
    private sealed class Recorder : IRenderer
    {
        public List<Drawable> Drawn { get; } = new();

        public void Draw(Drawable drawable, in DrawContext context) => Drawn.Add(drawable);
    }

    private static List<Drawable> DrawOrderNow(World world)
    {
        var recorder = new Recorder();
        new DrawOrder(world).Render(recorder);
        return recorder.Drawn;
    }

    /// <summary>
    /// Climbs to the topmost ancestor and compares its name, so a drawable at whatever depth counts
    /// towards its whole canvas or panel.
    /// </summary>
    private static bool Under(Drawable drawable, string rootName)
    {
        var node = drawable.Owner;
        while (node.Parent is not null) node = node.Parent;
        return node.Name == rootName;
    }

    [Fact]
    public void InFlightThePictureIsDrawnOverTheBoardAndThePlayPanelsAndUnderTheWinPanel()
    {
        var game = new LayerBoard([[LayerBoard.Object("alien")]]);
        var holder = game.Object(0, 0);
        game.Match("A", "E", "alien");
        game.Driver.At(1.0);
        var picture = game.FlyingPictureOf(holder).Get<Image>()!;
        // Opened by hand, because one second after the match the level's own win panel is not up
        // yet.
        game.Driver.Game.Panels.ShowCardWinPanel();
        game.Driver.Step();

        var drawn = DrawOrderNow(game.Driver.World);
        var at = drawn.IndexOf(picture);
        Assert.True(at >= 0, "the flying picture is not drawn");
        // The picture itself is left out, so that it cannot be counted against itself should it
        // hang under one of these roots.
        foreach (var root in new[] { "CardsCanvas", "CardsScreen", "SettingsPanel" })
            Assert.True(drawn.FindLastIndex(d => Under(d, root) && d != picture) < at, $"something of {root} is drawn over the flying picture");
        // FindIndex gives -1 when nothing of the panel is drawn, so a missing win panel fails here
        // too.
        Assert.True(drawn.FindIndex(d => Under(d, "WinPanel")) > at, "the win panel is drawn under the flying picture");
    }

    [Fact]
    public void LandedThePictureIsDrawnWithItsLayerUnderTheCards()
    {
        var game = new LayerBoard([[LayerBoard.Object("alien")]]);
        var holder = game.Object(0, 0);
        game.Match("A", "E", "alien");
        game.Driver.At(2.5);
        var picture = game.FlyingPictureOf(holder).Get<Image>()!;

        var drawn = DrawOrderNow(game.Driver.World);
        var firstCard = drawn.FindIndex(d => d.Owner == game.Driver.Cell(0, 0).Owner);
        // The lower bound of 0 rejects an IndexOf of -1, a picture that is not drawn.
        Assert.InRange(drawn.IndexOf(picture), 0, firstCard);
    }
}
