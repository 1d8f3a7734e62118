using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Content;

namespace HiddenPairs.Tests.Support;

/// <summary>One hidden object of a fixture layer: the card picture that collects it, and whether it has a glow child.</summary>
public sealed record FixtureObject(string CardView, bool Glow = false);

/// <summary>Small layer templates in the shape the level templates have, built from a list of layers of objects.</summary>
internal static class LayerFixture
{
    public const string LayerPicture = "sprites/backgrounds/scene_grass.png";
    public const string GlowPicture = "sprites/cards/space/star.png";

    /// <summary>Layers back first; layer i is "L{i}", its objects "L{i}/Objects/O{j}".</summary>
    public static Template Template(ContentLibrary content, FixtureObject[][] layers, float? fadeDelay = null, Action<JsonObject>? change = null)
    {
        var json = Json(layers, fadeDelay);
        change?.Invoke(json);
        return TemplateReader.Read(content, "fixture/layers.json", JsonDocument.Parse(json.ToJsonString()).RootElement.Clone());
    }

    /// <param name="fadeDelay">When given, every layer but the back one fades this long after its last picture lands.</param>
    public static JsonObject Json(FixtureObject[][] layers, float? fadeDelay = null)
    {
        var children = new JsonArray();
        var names = new JsonArray();
        for (var i = 0; i < layers.Length; i++)
        {
            var objects = new JsonArray();
            var paths = new JsonArray();
            for (var j = 0; j < layers[i].Length; j++)
            {
                var o = layers[i][j];
                var node = new JsonObject
                {
                    ["name"] = $"O{j}",
                    // Spread over the picture above the board, clear of one another.
                    ["rect"] = new JsonObject { ["anchor"] = new JsonArray(0.15 + 0.23 * j % 0.8, 0.62 + 0.09 * i), ["size"] = new JsonArray(160, 160) },
                    ["image"] = new JsonObject { ["sprite"] = o.CardView, ["color"] = "#10182099", ["touch"] = false },
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "LayerObject",
                        ["cardView"] = o.CardView,
                        ["particleImages"] = o.Glow ? new JsonArray("Glow") : new JsonArray(),
                    }),
                };
                if (o.Glow)
                {
                    node["children"] = new JsonArray(new JsonObject
                    {
                        ["name"] = "Glow",
                        ["active"] = false,
                        ["rect"] = new JsonObject { ["fill"] = true },
                        ["image"] = new JsonObject { ["sprite"] = GlowPicture, ["touch"] = false },
                    });
                }
                objects.Add(node);
                paths.Add($"Objects/O{j}");
            }
            var components = new JsonArray(new JsonObject { ["type"] = "Layer", ["layerObjects"] = paths });
            if (fadeDelay is { } delay && i > 0) components.Add(new JsonObject { ["type"] = "LayerFadeWhenPassed", ["delay"] = delay });
            children.Add(new JsonObject
            {
                ["name"] = $"L{i}",
                ["rect"] = new JsonObject { ["fill"] = true },
                ["image"] = new JsonObject { ["sprite"] = LayerPicture, ["touch"] = false },
                ["children"] = new JsonArray(new JsonObject { ["name"] = "Objects", ["rect"] = new JsonObject { ["fill"] = true }, ["children"] = objects }),
                ["components"] = components,
            });
            names.Add($"L{i}");
        }
        return new JsonObject
        {
            ["name"] = "Layers",
            ["rect"] = new JsonObject { ["fill"] = true },
            ["children"] = children,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "LayersContainer", ["layers"] = names }),
        };
    }
}
