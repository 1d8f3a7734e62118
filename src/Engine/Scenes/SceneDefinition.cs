namespace Engine.Scenes;

/// <summary>An authored scene: a builder that creates the scene's root objects, registered under a name and a build index.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, Action<Scene> build)
    {
        Name = name;
        BuildIndex = buildIndex;
        Build = build;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public Action<Scene> Build { get; }
}
