using Engine.Content;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.Cards.GameLayers;

/// <summary>
/// Refuses a layer template that could never be won with its board's pictures: a layer without objects never
/// becomes current, and an object whose card picture is never dealt is never collected. The template is built
/// once in a world of its own, so every reader's own refusals surface here too.
/// </summary>
public static class LayerTemplateCheck
{
    /// <summary>Throws a <see cref="ContentException"/> at <paramref name="field"/> of the configuration when the template is unwinnable.</summary>
    public static void Check(JsonFields config, string field, Template template, IReadOnlyList<Sprite> cardSprites)
    {
        World.Scratch(scratch =>
        {
            var holder = new SceneObject(scratch, "check");
            SceneObject root;
            try
            {
                root = template.Instantiate(holder);
            }
            catch (ContentException e)
            {
                throw config.Fail(field, e.Message);
            }
            var container = root.Get<LayersContainer>() ?? throw config.Fail(field, $"the root \"{root.Name}\" has no LayersContainer");
            if (container.layers.Count == 0) throw config.Fail(field, "the LayersContainer lists no layers");
            foreach (var layer in container.layers)
            {
                if (layer.layerObjects.Count == 0) throw config.Fail(field, $"layer \"{PathOf(layer.Owner, root)}\" has no objects, so it can never pass");
                foreach (var layerObject in layer.layerObjects)
                {
                    var where = PathOf(layerObject.Owner, root);
                    if (layerObject.cardView is not { } view || !cardSprites.Contains(view))
                        throw config.Fail(field, $"object \"{where}\" is collected by {layerObject.cardView}, which is not among cardSprites");
                    var grandparent = layerObject.Owner.Parent?.Parent;
                    if (grandparent is null || !IsWithin(grandparent, root))
                        throw config.Fail(field, $"object \"{where}\" needs a parent and a grandparent inside the layer set");
                }
            }
        });
    }

    private static bool IsWithin(SceneObject node, SceneObject root)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == root) return true;
        }
        return false;
    }

    private static string PathOf(SceneObject node, SceneObject root)
    {
        var names = new List<string>();
        for (var n = node; n is not null && n != root.Parent; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
