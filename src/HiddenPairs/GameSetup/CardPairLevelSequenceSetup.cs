namespace Content.Scripts.GameSetup;

/// <summary>
/// The levels the game plays through, with each level's board configuration by zero-based index. A board can be
/// read the first time it is asked for, so that a start reads the one board it plays and not the whole journey.
/// </summary>
public sealed class CardPairLevelSequenceSetup
{
    private readonly LevelSetup[] levels;
    private readonly CardPairConfig?[] cardPairConfigs;
    private readonly Func<int, CardPairConfig>? read;

    public CardPairLevelSequenceSetup(LevelSetup[] levels, CardPairConfig[] cardPairConfigs)
        : this(levels, cardPairConfigs.Length, null)
    {
        cardPairConfigs.CopyTo(this.cardPairConfigs, 0);
    }

    /// <param name="count">How many boards the sequence holds.</param>
    /// <param name="read">Reads the board at an index, the first time it is asked for.</param>
    public CardPairLevelSequenceSetup(LevelSetup[] levels, int count, Func<int, CardPairConfig>? read)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        this.levels = levels;
        cardPairConfigs = new CardPairConfig?[count];
        this.read = read;
    }

    public IReadOnlyList<LevelSetup> Levels => levels;

    /// <summary>Every board of the sequence, each read now if it was not yet.</summary>
    public IReadOnlyList<CardPairConfig> CardPairConfigs
    {
        get
        {
            var all = new CardPairConfig[cardPairConfigs.Length];
            for (var i = 0; i < all.Length; i++) all[i] = GetConfig(i);
            return all;
        }
    }

    /// <summary>The configuration at the index; past the end, the last one. A negative index reads as 0.</summary>
    /// <exception cref="Engine.Content.ContentException">The board, read now for the first time, is missing or wrong.</exception>
    public CardPairConfig GetConfig(int index)
    {
        var shown = ShownIndex(index);
        return cardPairConfigs[shown] ??= read?.Invoke(shown) ?? throw new InvalidOperationException($"No board at {shown}.");
    }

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
