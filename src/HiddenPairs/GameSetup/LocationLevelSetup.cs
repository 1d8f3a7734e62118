using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>One location: its levels in order and its image.</summary>
public sealed class LocationLevelSetup
{
    public LevelSetup[] levels;
    private readonly Sprite? currentLocationSprite;

    public LocationLevelSetup(LevelSetup[] levels, Sprite? currentLocationSprite)
    {
        this.levels = levels;
        this.currentLocationSprite = currentLocationSprite;
    }

    /// <summary>Past its end a location starts over at its first level.</summary>
    public LevelSetup GetLevel(int levelNumber) => levels[GetSceneIndex(levelNumber)];

    public int GetLevelsCount() => levels.Length;

    public Sprite? GetSprite() => currentLocationSprite;

    private int GetSceneIndex(int levelNumber) => levelNumber % levels.Length;
}
