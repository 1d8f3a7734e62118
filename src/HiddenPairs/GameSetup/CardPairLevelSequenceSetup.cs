namespace Content.Scripts.GameSetup;

/// <summary>The levels the game plays through, with each level's board configuration by zero-based index.</summary>
public sealed class CardPairLevelSequenceSetup
{
    private readonly LevelSetup[] levels;
    private readonly CardPairConfig[] cardPairConfigs;

    public CardPairLevelSequenceSetup(LevelSetup[] levels, CardPairConfig[] cardPairConfigs)
    {
        this.levels = levels;
        this.cardPairConfigs = cardPairConfigs;
    }

    public IReadOnlyList<LevelSetup> Levels => levels;
    public IReadOnlyList<CardPairConfig> CardPairConfigs => cardPairConfigs;

    /// <summary>The configuration at the index; past the end, the last one. A negative index reads as 0.</summary>
    public CardPairConfig GetConfig(int index)
    {
        // A hand-edited save must not crash the start-up.
        if (index < 0) index = 0;
        return index < cardPairConfigs.Length ? cardPairConfigs[index] : cardPairConfigs[^1];
    }

    public int GetConfigsCount() => cardPairConfigs.Length;

    public LevelSetup GetLevel(int levelNumber) => levels[GetSceneIndex(levelNumber)];

    private int GetSceneIndex(int levelNumber)
    {
        if (levelNumber < levels.Length) return levelNumber % levels.Length;
        return Array.IndexOf(levels, levels[^1]);
    }

    internal int SceneIndexFor(int levelNumber) => GetSceneIndex(levelNumber);
}
