/*
 * Breaks a valid layer template in one place per case and expects the board's load to fail with a
 * message that names the fault. Load builds the good two-layer template, lets the case edit its
 * JSON, writes it beside a board that refers to it, and reads the board back. xUnit makes a new
 * instance for each case, so the constructor's content folder is fresh and one case's edits cannot
 * reach another. The parallax configuration is tested the same way, but from JSON written whole.
 */
using System.Text.Json.Nodes;
using Content.Scripts.GameSetup;
using Engine.Content;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>Layer templates that could never be won, or lack what collecting and fading read, are refused as the board loads.</summary>
public sealed class LayerContentTests : IDisposable
{
    private const string Board = "config/boards/test.json";
    private const string Layers = "templates/layers/test.json";
    private readonly ContentFolder content = new();

    public LayerContentTests()
    {
        // The comet picture is copied although the board does not list it in cardSprites, so the
        // case that uses it is refused for the missing card and not for a missing file.
        foreach (var picture in new[] { "alien", "moon", "comet" }) content.CopyFromGame(LayerBoard.Path(picture));
        content.CopyFromGame(LayerFixture.LayerPicture);
        content.CopyFromGame(LayerFixture.GlowPicture);
        GameScenes.RegisterReaders(content.Library);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The change runs on the parsed JSON before it is written, so a case can remove or replace a
    /// node without spelling out the template. Layer 0 holds the alien with a glow, layer 1 the
    /// moon without one.
    /// </summary>
    private CardPairConfig Load(Action<JsonObject> change)
    {
        var layers = LayerFixture.Json([[LayerBoard.Object("alien", glow: true)], [LayerBoard.Object("moon")]]);
        change(layers);
        content.Write(Layers, layers.ToJsonString());
        content.Write(Board, $$"""
            { "cardSprites": ["{{LayerBoard.Path("alien")}}", "{{LayerBoard.Path("moon")}}"], "gameLayer": "{{Layers}}" }
            """);
        return CardPairConfigReader.Load(content.Library, Board);
    }

    private static JsonObject Layer(JsonObject root, int i) => root["children"]![i]!.AsObject();

    /// <summary>
    /// Objects sit two levels below their layer, under its first child, hence the two steps through
    /// children.
    /// </summary>
    private static JsonObject Object(JsonObject root, int layer) => Layer(root, layer)["children"]![0]!["children"]![0]!.AsObject();

    /// <summary>
    /// Each row holds a label for the test's name, the edit that breaks the template, and a part of
    /// the message expected for it.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Unwinnable => new()
    {
        { "a layer without objects", root => Layer(root, 1)["components"]![0]!["layerObjects"] = new JsonArray(), "has no objects" },
        { "an object no card shows", root => Object(root, 1)["components"]![0]!["cardView"] = LayerBoard.Path("comet"), "not among cardSprites" },
        { "a layer without an image", root => Layer(root, 0).Remove("image"), "needs an image" },
        { "an object without an image", root => Object(root, 0).Remove("image"), "needs an image" },
        { "no layers", root => root["components"]![0]!["layers"] = new JsonArray(), "lists no layers" },
        { "no container", root => root.Remove("components"), "no LayersContainer" },
    };

    [Theory]
    [MemberData(nameof(Unwinnable))]
    public void AnUnplayableLayerTemplateIsRefusedNamingTheBoardFileAndItsField(string _, Action<JsonObject> change, string what)
    {
        var error = Assert.Throws<ContentException>(() => Load(change));

        // The edit is in the layers file, yet the error carries the board's path, with gameLayer
        // in the message as the field that led there.
        Assert.Equal(Board, error.File);
        Assert.Contains("gameLayer", error.Message);
        Assert.Contains(what, error.Message);
    }

    /// <summary>
    /// One row leaves a number out and the other gives text in its place; the two must be told
    /// apart by message.
    /// </summary>
    [Theory]
    [InlineData("""{ "yAccelerationCoefficient": 0.25, "edgeCoefficient": 75 }""", "xAccelerationCoefficient: missing")]
    [InlineData("""{ "xAccelerationCoefficient": 0.5, "yAccelerationCoefficient": "strong", "edgeCoefficient": 75 }""", "yAccelerationCoefficient: expected a number")]
    public void AParallaxConfigurationWithoutItsNumbersIsRefusedNamingTheField(string json, string what)
    {
        content.Write("config/accelerometer.json", json);
        var error = Assert.Throws<ContentException>(() => AccelerometerConfig.Load(content.Library, "config/accelerometer.json"));
        Assert.Equal("config/accelerometer.json", error.File);
        Assert.Contains(what, error.Message);
    }

    [Fact]
    public void AWinnableTemplateLoads()
    {
        // With no edit the same fixture loads, which shows that the refusals above come from the
        // edits and not from the fixture.
        var config = Load(_ => { });
        Assert.Equal("Layers", config.GameLayer!.Name);
    }
}
