using System.Numerics;
using Engine.Core;

namespace Engine.Content;

/// <summary>A stored scene-object tree; every instantiation makes a fresh copy.</summary>
public sealed class Template
{
    private readonly Action<SceneObject, TemplateContext> build;

    public Template(string name, Action<SceneObject> build)
        : this(name, (root, _) => build(root))
    {
    }

    internal Template(string name, Action<SceneObject, TemplateContext> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Makes a copy under <paramref name="parent"/> (or as a root), with its pivot at the given world position if one is given.</summary>
    public SceneObject Instantiate(SceneObject? parent, Vector2? worldPosition = null)
    {
        var world = parent?.World ?? World.Running ?? throw new InvalidOperationException("No world runs on this thread to make the copy in.");
        SceneObject root;
        using (world.BeginBuild())
        {
            root = new SceneObject(world, Name, parent);
            try
            {
                var context = new TemplateContext(root);
                build(root, context);
                context.Finish();
            }
            catch
            {
                // Still inside the batch: the half-built copy goes without ever waking.
                root.DestroyNow();
                throw;
            }
            if (worldPosition is { } at) root.Rect.WorldPosition = at;
        }
        return root;
    }

    /// <summary>Makes a copy and returns its root's component of the given type.</summary>
    public T Instantiate<T>(SceneObject? parent, Vector2? worldPosition = null) where T : class
    {
        var root = Instantiate(parent, worldPosition);
        return root.Get<T>() ?? throw new InvalidOperationException($"Template \"{Name}\" has no {typeof(T).Name} on its root.");
    }
}
