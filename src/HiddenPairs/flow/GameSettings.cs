using Engine;

namespace Content.Scripts.Utilites;

/// <summary>Scene names and the index of the level being played.</summary>
public static class GameSettings
{
    public const string PERSISTENT_SCENE_NAME = "Scene_Persistent_01_S";
    public const string CARDS_SCENE_NAME = "Scene_Cards_01_S";

    /// <summary>Zero-based index of the level being played; one per world, read and set on the world's thread.</summary>
    public static int CURRENT_OPENED_LEVEL
    {
        get => State.currentOpenedLevel;
        set => State.currentOpenedLevel = value;
    }

    private static LevelState State =>
        World.Running?.Instances.GetOrAdd<LevelState>() ?? throw new InvalidOperationException("No world runs on this thread.");

    private sealed class LevelState
    {
        public int currentOpenedLevel;
    }
}
