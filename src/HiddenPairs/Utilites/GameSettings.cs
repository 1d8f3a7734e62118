using Engine.Core;

namespace Content.Scripts.Utilites;

/// <summary>Scene names, the index of the level being played, and the analytics event and parameter names.</summary>
public static class GameSettings
{
    public const string PERSISTENT_SCENE_NAME = "Scene_Persistent_01_S";
    public const string CARDS_SCENE_NAME = "Scene_Cards_01_S";

    public const string SESSION_FIRST = "Session_first";
    public const string SESSION_STARTED = "Session_start";
    public const string LEVEL_STARTED = "Level_started";
    public const string LEVEL_COMPLETED = "Level_completed";
    public const string PARAM_LEVEL_NUMBER = "level_id";
    public const string PARAM_STATE = "State";

    // Declared for reports the game does not make: no event carries the per-picture counts, and a level cannot be lost.
    public const string LEVEL_FAILED = "Level_failed";
    public const string ADS_SHOWN = "Ads_Shown";
    public const string PARAM_CARDS_MATCHED_COUNT = "CardsMatchedCount";
    public const string PARAM_CARDS_MATCHED_FIRST_TIME_COUNT = "CardsMatchedFirstTimeCount";
    public const string PARAM_CARDS_NOT_MATCHED_COUNT = "CardsNotMatchedCount";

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
