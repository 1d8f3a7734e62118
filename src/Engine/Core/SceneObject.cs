using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Core;

/// <summary>A node of a scene: name, activity, parent and ordered children, a rect, components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private Scene? scene;
    private bool activeSelf = true;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built or the active scene of this thread's world.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(parent?.World ?? World.Running ?? throw new InvalidOperationException("No world runs on this thread to make the object in."), name, parent)
    {
    }

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        Rect = new Rect(this);
        if (Life.IsAlive(parent))
        {
            Parent = parent;
            parent!.children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
            parent.ChildrenChanged();
        }
        else
        {
            scene = world.Scenes.SceneForNewRoot();
            scene.RootList.Add(this);
            ActiveInHierarchy = scene.IsLoaded;
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public Rect Rect { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }
    internal bool IsDestroyQueued { get; set; }

    /// <summary>Draw order among root objects; higher draws later (on top). Only read on roots.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// When set, this object and everything under it are drawn (and hit-tested) after the roots of this sort order
    /// instead of in its parent's turn, while its parent still places it: a picture that flies over other panels
    /// without leaving its place in the tree. Null, the default, draws it with its parent.
    /// </summary>
    public int? DrawSortOrder { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    public Scene? Scene
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node.scene;
        }
    }

    public bool SurvivesSceneUnload { get; private set; }

    /// <summary>Keeps this object (a root) when its scene unloads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (IsDestroyed) return;
        var root = this;
        while (root.Parent is not null) root = root.Parent;
        root.SurvivesSceneUnload = true;
    }

    public int SiblingIndex
    {
        get => IsDestroyed ? -1 : Siblings().IndexOf(this);
        set
        {
            if (IsDestroyed) return;
            var list = Siblings();
            var index = Math.Clamp(value, 0, list.Count - 1);
            list.Remove(this);
            list.Insert(index, this);
            Parent?.ChildrenChanged();
        }
    }

    private List<SceneObject> Siblings() => Parent is not null ? Parent.children : scene!.RootList;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Owner = this;
        if (IsDestroyed)
        {
            // Reads as empty, like every other component of a destroyed object.
            component.IsDestroyed = true;
            return component;
        }
        components.Add(component);
        World.Register(component);
        if (World.IsBuilding)
        {
            component.IsHeld = true;
            World.Hold(component);
        }
        else if (ActiveInHierarchy)
        {
            World.Create(component);
            World.Show(component);
        }
        Parent?.ChildrenChanged();
        return component;
    }

    public T? Get<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].IsDestroyed) return found;
        }
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first search of this object and its descendants, inactive ones included.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null) return own;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? Find(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name) return children[i];
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public SceneObject? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Find(part);
            if (node is null) return null;
        }
        return node;
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || activeSelf == active) return;
        activeSelf = active;
        RefreshActivity();
        Parent?.ChildrenChanged();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to its scene's roots); by default it keeps its world position and scale.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (IsDestroyed || parent == Parent) return;
        if (parent is not null && (parent.IsDestroyed || parent.IsSelfOrDescendantOf(this))) return;
        var worldPosition = Rect.WorldPosition;
        var worldScale = Rect.WorldScale;
        var ownScene = Scene;

        var oldParent = Parent;
        Detach();
        if (parent is not null)
        {
            Parent = parent;
            parent.children.Add(this);
            scene = null;
        }
        else
        {
            scene = ownScene ?? World.Scenes.SceneForNewRoot();
            scene.RootList.Add(this);
        }

        if (keepWorldPosition)
        {
            var parentScale = parent?.Rect.WorldScale ?? Vector3.One;
            Rect.LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X, Rect.LocalScale.X),
                SafeDivide(worldScale.Y, parentScale.Y, Rect.LocalScale.Y),
                Rect.LocalScale.Z);
            Rect.WorldPosition = worldPosition;
        }
        oldParent?.ChildrenChanged();
        parent?.ChildrenChanged();
        RefreshActivity();
    }

    private static float SafeDivide(float value, float by, float fallback) => by == 0 ? fallback : value / by;

    private bool IsSelfOrDescendantOf(SceneObject other)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == other) return true;
        }
        return false;
    }

    private void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            scene?.RootList.Remove(this);
            scene = null;
        }
    }

    internal void MoveToScene(Scene target)
    {
        Detach();
        scene = target;
        target.RootList.Add(this);
        RefreshActivity();
    }

    /// <summary>Destroys this object and its children at the end of the current frame.</summary>
    public void Destroy() => World.DestroyLater(this);

    internal void RefreshActivity()
    {
        var parentActive = Parent?.ActiveInHierarchy ?? (Scene?.IsLoaded ?? false);
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // A step of an earlier component may have deactivated the object.
                if (!ActiveInHierarchy) return;
                var c = components[i];
                if (c.IsHeld || c.IsDestroyed) continue;
                if (!c.IsCreated) World.Create(c);
                // A component's created step may deactivate its own object.
                if (!ActiveInHierarchy) return;
                World.Show(c);
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++) World.Hide(components[i]);
        }
        for (var i = 0; i < children.Count; i++) children[i].RefreshActivity();
    }

    internal void ChildrenChanged()
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Layout.LayoutGroup group) group.MarkForLayout();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = 0; i < components.Count; i++) World.Hide(components[i]);
        for (var i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        for (var i = 0; i < components.Count; i++) World.DestroyComponentNow(components[i]);
        IsDestroyed = true;
        ActiveInHierarchy = false;
        var parent = Parent;
        Detach();
        parent?.ChildrenChanged();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
