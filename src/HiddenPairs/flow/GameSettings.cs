namespace Content.Scripts.Utilites;

/// <summary>Scene names and the index of the level being played.</summary>
public static class GameSettings
{
    public const string PERSISTENT_SCENE_NAME = "Scene_Persistent_01_S";
    public const string CARDS_SCENE_NAME = "Scene_Cards_01_S";

    /// <summary>Zero-based index of the level being played.</summary>
    public static int CURRENT_OPENED_LEVEL = 0;
}
