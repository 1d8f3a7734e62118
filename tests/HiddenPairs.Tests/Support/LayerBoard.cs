using System.Text.Json.Nodes;
using Content.Scripts.Cards.GameLayers;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// The card board over a fixture layer set. Pairs are matched with the picture they are given, so a test says
/// which object a match collects; pairs in different columns leave each other tappable.
/// </summary>
internal sealed class LayerBoard
{
    public static readonly string[] SpacePictures =
        ["alien", "astronaut", "comet", "moon", "ringed_planet", "rocket", "satellite", "star"];

    public LayerBoard(FixtureObject[][] layers, float layerDisappearDelay = 3f, float? fadeDelay = null, Action<JsonObject>? change = null, int seed = 7)
    {
        Driver = new BoardDriver(seed, content => BoardDriver.Config(
            content, SpacePictures.Select(Path), gameLayer: LayerFixture.Template(content, layers, fadeDelay, change), layerDisappearDelay: layerDisappearDelay));
        Driver.Board.WinPanelRequested += () => WinPanels++;
    }

    public BoardDriver Driver { get; }
    public int WinPanels { get; private set; }
    public LayersContainer Layers => Driver.Board.layersContainer!;

    public static string Path(string picture) => $"sprites/cards/space/{picture}.png";

    public static FixtureObject Object(string picture, bool glow = false) => new(Path(picture), glow);

    public Sprite Picture(string picture) => Driver.Content.Sprite(Path(picture));

    public Layer Layer(int i) => Layers.layers[i];

    public LayerObject Object(int layer, int index) => Layer(layer).layerObjects[index];

    /// <summary>Gives the two cards the picture and matches them; the clock then reads 0 at the collecting frame.</summary>
    public void Match(string first, string second, string picture)
    {
        Driver.Card(first).picture = Picture(picture);
        Driver.Card(second).picture = Picture(picture);
        Driver.Match(first, second);
        Driver.StartClock();
    }

    /// <summary>The pictures made by collecting: every last child of an object or a layer that is no authored part.</summary>
    public SceneObject FlyingPictureOf(LayerObject layerObject)
    {
        var holder = layerObject.Owner;
        var grandparent = holder.Parent!.Parent!;
        var found = holder.Children.Concat(grandparent.Children).Where(c => c.Name == "Picture").ToList();
        Assert.Single(found);
        return found[0];
    }
}
