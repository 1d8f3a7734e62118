using Engine.Core;

/// <summary>
/// How well each level went: the best stars it was won with, under a key of its own and saved the moment it
/// changes. It stays out of <see cref="PlayerData"/>'s set, so those keys and what they save are as they were; a
/// key the store does not hold, or cannot read, means no stars yet.
/// </summary>
public sealed class PlayerProgress
{
    public const string LevelStarsKey = "LevelStars";

    /// <summary>The most a win earns.</summary>
    public const int MaxStars = 3;

    private readonly PersistentValue<LevelStars> levelStars = new(LevelStarsKey, new LevelStars());

    /// <summary>This thread's world's progress, read from its store on first use.</summary>
    public static PlayerProgress Instance =>
        For(World.Running ?? throw new InvalidOperationException("No world runs on this thread to hold the progress."));

    /// <summary>A world's progress; read from its store on first use, which must be on the thread that runs it.</summary>
    public static PlayerProgress For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.Instances.Get<PlayerProgress>();
        if (found is not null) return found;
        if (World.Running != world) throw new InvalidOperationException("The progress is first read on the thread that runs its world.");
        found = new PlayerProgress();
        world.Instances.Set(found);
        return found;
    }

    /// <summary>The best stars the level (by its index, from 0) was won with; 0 for a level not won yet.</summary>
    public int BestStars(int levelIndex)
    {
        var best = levelStars.Value.best;
        // A stored count from outside the game is held to what a win can earn.
        return best is not null && levelIndex >= 0 && levelIndex < best.Count ? Math.Clamp(best[levelIndex], 0, MaxStars) : 0;
    }

    /// <summary>Every level's best stars added up.</summary>
    public int TotalStars
    {
        get
        {
            var best = levelStars.Value.best;
            if (best is null) return 0;
            var total = 0;
            for (var i = 0; i < best.Count; i++) total += Math.Clamp(best[i], 0, MaxStars);
            return total;
        }
    }

    /// <summary>Keeps a win's stars when they beat the level's best, and saves them at once.</summary>
    /// <returns>Whether the level's best rose.</returns>
    public bool RecordStars(int levelIndex, int stars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        stars = Math.Clamp(stars, 0, MaxStars);
        if (stars <= BestStars(levelIndex)) return false;
        var value = levelStars.Value;
        value.best ??= new List<int>();
        while (value.best.Count <= levelIndex) value.best.Add(0);
        value.best[levelIndex] = stars;
        levelStars.Save();
        return true;
    }

    /// <summary>The stored form: the best stars by level index.</summary>
    public sealed class LevelStars
    {
        public List<int>? best = new();
    }
}
