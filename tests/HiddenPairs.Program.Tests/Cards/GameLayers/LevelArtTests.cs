/*
 * Guards the levels' art in two separate ways. The first test starts a game on each level in
 * several window shapes and compares the boxes of the laid-out hidden objects with those of the
 * top bar. The second starts no game: it reads each level's layer template and finished picture
 * from the content folder, and looks for every object's card picture at the place its anchors
 * give.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Content.Scripts.Cards;
using Content.Scripts.Cards.GameLayers;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>The shipped levels' art: every hidden object can be seen, and the finished picture shows them all.</summary>
public sealed class LevelArtTests
{
    // The farthest the tilt moves a layer, in canvas units; an object must stay clear of the top bar by this much.
    private const float TiltReach = 20;

    /// <summary>
    /// Each name is the file name of both a screenshot and a layer template, so a new level's art
    /// is checked only once it is listed here.
    /// </summary>
    private static readonly string[] Kinds = ["forest", "grass", "cave", "sky", "water", "space", "forest_2", "grass_2", "cave_2", "sky_2", "water_2", "space_2"];

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 400, 1000 },
        { 900, 600 },
        { 1280, 1024 },
        { 1080, 2340 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoHiddenObjectOfAnyLevelLiesUnderTheTopBar(int width, int height)
    {
        var levels = new GameHarness().Controller.cardPairLevelSequenceSetup!.GetConfigsCount();
        for (var level = 0; level < levels; level++)
        {
            // The saved level counts from 0, while the failure message below counts from 1. Each
            // level gets its own store and game.
            var store = new MemoryKeyValueStore();
            store.Write("level", $$"""{"m_Version":"1.0.0","m_Value":{{level}}}""");
            var game = new GameHarness(store: store, beforeLaunch: world =>
            {
                // Set before launch, so the game is laid out for this window from the start; the
                // safe area is the whole window, with no inset.
                world.Platform.ScreenSize = new Vector2(width, height);
                world.Platform.SafeArea = new WorldBox(Vector2.Zero, new Vector2(width, height));
            });
            game.StartPlaying();
            // The list is made once, as TopBar would otherwise walk the scene again for each
            // object. An empty bar has to fail here, or the loops below would pass without
            // comparing anything.
            var bar = TopBar(game).ToList();
            Assert.NotEmpty(bar);
            foreach (var layer in CardsPairManager.Instance!.layersContainer!.layers)
                foreach (var hidden in layer.layerObjects)
                {
                    var box = hidden.Rect.WorldBounds;
                    // Grown by the reach on every side: the corner moves by 20, so the size grows
                    // by 40.
                    var reach = new WorldBox(box.Min - new Vector2(TiltReach), box.Size + new Vector2(2 * TiltReach));
                    foreach (var (name, cover) in bar)
                        Assert.False(Overlap(reach, cover), $"level {level + 1}: {hidden.Owner.Name} lies under {name} at {width} × {height}");
                }
        }
    }

    private static IEnumerable<(string Name, WorldBox Box)> TopBar(GameHarness game)
    {
        foreach (var root in new[] { "CardsScreen", "SettingsPanel" })
            foreach (var child in game.Root(root).Children)
                if (child.ActiveInHierarchy && child.Get<Image>() is not null) yield return (child.Name, child.Rect.WorldBounds);
    }

    /// <summary>
    /// Boxes that only share an edge do not overlap, as the comparisons are strict.
    /// </summary>
    private static bool Overlap(WorldBox a, WorldBox b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    public static TheoryData<string> Levels => new(Kinds);

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFinishedPictureShowsEveryObjectOfEveryLayerInColour(string kind)
    {
        var content = GameProfile.LocateContent();
        var shot = PngReader.Read(Path.Combine(content, "sprites", "screenshots", $"{kind}.png"));
        var template = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "templates", "layers", $"{kind}.json")))!;
        var objects = HiddenObjects(template).ToList();
        Assert.True(objects.Count >= 4, $"{kind} has only {objects.Count} hidden objects");
        foreach (var (name, cardView, box) in objects)
        {
            // The measure is the picture on the object's card, not the image it wears in the
            // layer.
            var picture = PngReader.Read(Path.Combine(content, cardView));
            var difference = ShotCompare.OverBox(shot, picture, box, 0.3f, 0.7f, opaqueOnly: true);
            Assert.True(difference < 40, $"{kind}: the finished picture does not show {name} in colour (difference {difference:F1})");
        }
    }

    // Each hidden object's picture and its box in the 1080 × 1920 scene picture (y up), from its anchors.
    private static IEnumerable<(string Name, string CardView, WorldBox Box)> HiddenObjects(JsonNode node)
    {
        var components = node["components"]?.AsArray() ?? [];
        var hidden = components.FirstOrDefault(c => (string?)c!["type"] == nameof(LayerObject));
        if (hidden is not null)
        {
            var rect = node["rect"]!;
            // Anchors are taken as fractions of the whole canvas, which holds only while the
            // parents fill it: 0.1 to 0.3 across and 0.6 to 0.7 up give a corner at (108, 1152)
            // and a size of 216 × 192.
            var min = new Vector2((float)rect["anchorMin"]![0]!, (float)rect["anchorMin"]![1]!) * new Vector2(1080, 1920);
            var max = new Vector2((float)rect["anchorMax"]![0]!, (float)rect["anchorMax"]![1]!) * new Vector2(1080, 1920);
            yield return ((string)node["name"]!, (string)hidden["cardView"]!, new WorldBox(min, max - min));
        }
        foreach (var child in node["children"]?.AsArray() ?? [])
            foreach (var found in HiddenObjects(child!))
                yield return found;
    }
}
