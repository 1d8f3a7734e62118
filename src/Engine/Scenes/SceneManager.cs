using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The registered scenes and the loaded ones. Loads are additive and unloads go by build index; both are
/// carried out at the start of a later frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneOperation> pending = new();
    private Scene? building;
    private Scene? fallback;

    internal SceneManager(World world)
    {
        this.world = world;
        Kept = new Scene("(kept)", -1) { IsLoaded = true };
    }

    /// <summary>Where objects kept across scene loads live once their own scene has gone.</summary>
    internal Scene Kept { get; }

    public Scene? Active { get; private set; }
    public int LoadedCount => loaded.Count;

    /// <summary>Goes up each time a scene finishes loading or unloading, so a host can tell the set changed.</summary>
    public int Version { get; private set; }
    public Scene GetLoaded(int position) => loaded[position];

    public void Register(SceneDefinition definition)
    {
        if (byName.ContainsKey(definition.Name)) throw new ArgumentException($"A scene named \"{definition.Name}\" is already registered.");
        if (byIndex.ContainsKey(definition.BuildIndex)) throw new ArgumentException($"Build index {definition.BuildIndex} is already taken.");
        byName[definition.Name] = definition;
        byIndex[definition.BuildIndex] = definition;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        Active = scene;
        return true;
    }

    public SceneOperation LoadAdditive(string name)
    {
        if (!byName.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var op = new SceneOperation(true, name, -1);
        pending.Add(op);
        return op;
    }

    public SceneOperation Unload(int buildIndex)
    {
        var op = new SceneOperation(false, null, buildIndex);
        pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once; the host uses it for the scene shown at launch.</summary>
    public Scene LoadNow(string name)
    {
        if (!byName.TryGetValue(name, out var definition)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var scene = Build(definition);
        Active ??= scene;
        return scene;
    }

    internal Scene SceneForNewRoot()
    {
        if (building is not null) return building;
        if (Active is { IsLoaded: true }) return Active;
        if (fallback is not { IsLoaded: true })
        {
            fallback = new Scene("(untitled)", -1) { IsLoaded = true };
            loaded.Add(fallback);
            Active = fallback;
        }
        return fallback;
    }

    internal bool HasPending => pending.Count > 0;

    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        // Taken off before it runs, so one that throws is not tried again every frame.
        for (var count = pending.Count; count > 0; count--)
        {
            var op = pending[0];
            pending.RemoveAt(0);
            try
            {
                if (op.IsLoad) op.Scene = Build(byName[op.Name!]);
                else op.Scene = UnloadNow(op.BuildIndex);
            }
            finally
            {
                // Done even when it failed, so whatever waits for it is not left waiting for ever.
                op.IsDone = true;
            }
        }
    }

    private Scene Build(SceneDefinition definition)
    {
        var scene = new Scene(definition.Name, definition.BuildIndex);
        loaded.Add(scene);
        var outer = building;
        building = scene;
        try
        {
            using (world.BeginBuild())
            {
                try
                {
                    definition.Build(scene);
                }
                catch
                {
                    // Still inside the batch: the half-built objects go without ever waking.
                    loaded.Remove(scene);
                    for (var i = scene.RootList.Count - 1; i >= 0; i--) scene.RootList[i].DestroyNow();
                    throw;
                }
                scene.IsLoaded = true;
                Version++;
                for (var i = 0; i < scene.RootList.Count; i++) scene.RootList[i].RefreshActivity();
            }
        }
        finally
        {
            building = outer;
        }
        return scene;
    }

    private Scene? UnloadNow(int buildIndex)
    {
        var scene = loaded.Find(s => s.BuildIndex == buildIndex);
        if (scene is null) return null;
        loaded.Remove(scene);
        Version++;
        // Gone before its objects go, so nothing their destroyed steps create lands in it.
        scene.IsLoaded = false;
        if (Active == scene) Active = loaded.Count > 0 ? loaded[0] : null;
        for (var i = scene.RootList.Count - 1; i >= 0; i--)
        {
            var root = scene.RootList[i];
            if (root.SurvivesSceneUnload) root.MoveToScene(Kept);
            else root.DestroyNow();
        }
        return scene;
    }

    /// <summary>Visits the root objects of every loaded scene and of the kept objects, in load order.</summary>
    internal void CollectRoots(List<SceneObject> into)
    {
        into.Clear();
        for (var s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].RootList;
            for (var i = 0; i < roots.Count; i++) into.Add(roots[i]);
        }
        for (var i = 0; i < Kept.RootList.Count; i++) into.Add(Kept.RootList[i]);
    }
}
