namespace Content.Scripts.Utilities;

/// <summary>A reference to a scene by name.</summary>
public sealed class SceneField
{
    // Kept for authoring tools; nothing at run time reads it.
    public string? sceneAsset;
    public string sceneName = "";

    public SceneField()
    {
    }

    public SceneField(string sceneName) => this.sceneName = sceneName;

    public string SceneName => sceneName;

    public static implicit operator string(SceneField field) => field.sceneName;
}
