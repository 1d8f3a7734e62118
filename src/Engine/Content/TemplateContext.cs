using Engine.Core;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Collects the steps that wire references inside a tree being built from data; they run once every
/// object of the tree exists, so a reference may point forwards. A path is relative to the object that holds
/// the component ("." is that object); a path starting with "/" names the template's root or a root of the scene first.
/// </summary>
public sealed class TemplateContext
{
    private readonly List<Action> later = new();
    private readonly SceneObject? templateRoot;
    private readonly Scene? scene;

    internal TemplateContext(SceneObject root) => templateRoot = root;

    internal TemplateContext(Scene scene) => this.scene = scene;

    public void Later(Action step) => later.Add(step);

    /// <summary>Finds the object a path names, seen from <paramref name="from"/>; null when there is none.</summary>
    public SceneObject? Resolve(SceneObject from, string path)
    {
        if (path.StartsWith('/'))
        {
            var rest = path.TrimStart('/');
            var slash = rest.IndexOf('/');
            var first = slash < 0 ? rest : rest[..slash];
            var tail = slash < 0 ? "" : rest[(slash + 1)..];
            SceneObject? top = null;
            if (templateRoot is not null && templateRoot.Name == first) top = templateRoot;
            else if (scene is not null)
            {
                foreach (var root in scene.Roots)
                {
                    if (root.Name == first)
                    {
                        top = root;
                        break;
                    }
                }
            }
            return top is null ? null : tail.Length == 0 ? top : top.FindPath(tail);
        }
        return path is "" or "." ? from : from.FindPath(path);
    }

    internal void Finish()
    {
        for (var i = 0; i < later.Count; i++) later[i]();
        later.Clear();
    }
}
