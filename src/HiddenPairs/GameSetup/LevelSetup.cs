/*
 * Pairs a scene with a name for display; both are set once, and ToString returns the name.
 */
using Content.Scripts.Utilities;

namespace Content.Scripts.GameSetup;

/// <summary>One level: the scene it plays in.</summary>
public sealed class LevelSetup
{
    private readonly SceneField scene;

    public LevelSetup(SceneField scene, string name = "(level)")
    {
        this.scene = scene;
        Name = name;
    }

    public string Name { get; }
    public SceneField Scene => scene;

    public override string ToString() => Name;
}
