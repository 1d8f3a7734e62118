using Engine.Core;

namespace HiddenPairs.Quality;

/// <summary>Counts the live scene objects of a world: every loaded scene's roots and all beneath them.</summary>
public static class SceneCensus
{
    /// <param name="except">A scene left out of the count, or null for none.</param>
    public static int Count(World world, string? except = null)
    {
        var count = 0;
        for (var i = 0; i < world.Scenes.LoadedCount; i++)
        {
            var scene = world.Scenes.GetLoaded(i);
            if (scene.Name == except) continue;
            var roots = scene.Roots;
            for (var r = 0; r < roots.Count; r++) count += Below(roots[r]);
        }
        return count;
    }

    private static int Below(SceneObject node)
    {
        if (node.IsDestroyed) return 0;
        var count = 1;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) count += Below(children[i]);
        return count;
    }
}
