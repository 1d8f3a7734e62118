namespace Content.Scripts.Managers;

/// <summary>Where a level stands for the player: won (open to replay), the one to play next, or not reached yet.</summary>
public enum LevelStanding
{
    Locked = 0,
    Current = 1,
    Won = 2,
}

/// <summary>How the map tells a level's standing.</summary>
public static class LevelStandings
{
    /// <summary>
    /// A level below the current one is won; so is one with stars, which a player who went round the whole
    /// sequence has beyond the current level.
    /// </summary>
    public static LevelStanding Of(int levelIndex, int currentIndex, int bestStars)
    {
        if (levelIndex == currentIndex) return LevelStanding.Current;
        return bestStars > 0 || levelIndex < currentIndex ? LevelStanding.Won : LevelStanding.Locked;
    }
}
