using Engine.Routines;

namespace Engine.Scenes;

/// <summary>A pending scene load or unload; it completes in a later frame.</summary>
public sealed class SceneOperation : IAwaitable
{
    internal SceneOperation(bool isLoad, string? name, int buildIndex)
    {
        IsLoad = isLoad;
        Name = name;
        BuildIndex = buildIndex;
    }

    internal bool IsLoad { get; }
    internal string? Name { get; }
    internal int BuildIndex { get; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
}
