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
    public CardPairConfig GetConfig(int index) => cardPairConfigs[ShownIndex(index)];

    /// <summary>
    /// The index of the configuration <see cref="GetConfig"/> gives for a level index: the level really played, which
    /// a hand-edited save (or a content with fewer levels than before) can put past the end or below 0.
    /// </summary>
    public int ShownIndex(int index) => Math.Clamp(index, 0, cardPairConfigs.Length - 1);

    public int GetConfigsCount() => cardPairConfigs.Length;

    public LevelSetup GetLevel(int levelNumber) => levels[GetSceneIndex(levelNumber)];

    private int GetSceneIndex(int levelNumber)
    {
        if (levelNumber < levels.Length) return levelNumber % levels.Length;
        return Array.IndexOf(levels, levels[^1]);
    }

    internal int SceneIndexFor(int levelNumber) => GetSceneIndex(levelNumber);
}
