using Engine.Core;

/// <summary>
/// What the player has done so far, for the statistics page: wins, pairs, mismatches, the longest run of matches
/// without a mismatch, the cleanest win and the time spent at the board. One record under a key of its own,
/// written once for each change, so it stays out of <see cref="PlayerData"/>'s set; a key the store does not
/// hold, or cannot read, means nothing done yet. Resetting it leaves progress, coins and the collection alone.
/// </summary>
public sealed class PlayerStatistics
{
    public const string Key = "Statistics";

    /// <summary>Time at the board is written at most this often while playing; a level's end and the close write it at once.</summary>
    public const double PlayTimeSaveSeconds = 10;

    private readonly PersistentValue<Totals> totals = new(Key, new Totals());

    // Played since the last write, so a frame only adds to a number.
    private double unsavedSeconds;

    /// <summary>This thread's world's statistics, read from its store on first use.</summary>
    public static PlayerStatistics Instance =>
        For(World.Running ?? throw new InvalidOperationException("No world runs on this thread to hold the statistics."));

    /// <summary>A world's statistics; read from its store on first use, which must be on the thread that runs it.</summary>
    public static PlayerStatistics For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.Instances.Get<PlayerStatistics>();
        if (found is not null) return found;
        if (World.Running != world) throw new InvalidOperationException("The statistics are first read on the thread that runs their world.");
        found = new PlayerStatistics();
        world.Instances.Set(found);
        return found;
    }

    // Counts from outside the game are held to what play can make.
    public int LevelsWon => Math.Max(0, totals.Value.levelsWon);
    public int PairsFound => Math.Max(0, totals.Value.pairsFound);
    public int Mismatches => Math.Max(0, totals.Value.mismatches);
    public int BestStreak => Math.Max(0, totals.Value.bestStreak);

    /// <summary>Matches in a row since the last mismatch, across levels.</summary>
    public int Streak => Math.Max(0, totals.Value.streak);

    /// <summary>The fewest mismatches a level was won with; null before the first win.</summary>
    public int? FewestMismatches => totals.Value.fewestMismatches is { } fewest ? Math.Max(0, fewest) : null;

    /// <summary>Seconds at the board, the part not yet written included.</summary>
    public double SecondsPlayed => Math.Max(0, Stored(totals.Value.secondsPlayed)) + unsavedSeconds;

    public void RecordMatch()
    {
        var value = totals.Value;
        value.pairsFound = PairsFound + 1;
        value.streak = Streak + 1;
        value.bestStreak = Math.Max(BestStreak, value.streak);
        Save();
    }

    public void RecordMismatch()
    {
        var value = totals.Value;
        value.mismatches = Mismatches + 1;
        value.streak = 0;
        Save();
    }

    public void RecordWin(int mismatches)
    {
        var value = totals.Value;
        value.levelsWon = LevelsWon + 1;
        value.fewestMismatches = Math.Min(FewestMismatches ?? int.MaxValue, Math.Max(0, mismatches));
        Save();
    }

    /// <summary>Adds a frame at the board; written once enough has gathered.</summary>
    public void AddPlayTime(double seconds)
    {
        if (!(seconds > 0)) return;
        unsavedSeconds += seconds;
        if (unsavedSeconds >= PlayTimeSaveSeconds) SavePlayTime();
    }

    /// <summary>Seconds of play still to gather before the time is written.</summary>
    public double UntilPlayTimeSave => PlayTimeSaveSeconds - unsavedSeconds;

    /// <summary>Writes the time gathered since the last write, if any.</summary>
    public void SavePlayTime()
    {
        if (unsavedSeconds <= 0) return;
        Save();
    }

    /// <summary>Back to nothing done, in one write; the player's progress is another matter and stays.</summary>
    public void Reset()
    {
        unsavedSeconds = 0;
        totals.Value = new Totals();
        totals.Save();
    }

    // Every write takes the time gathered along, so no change costs a second write.
    private void Save()
    {
        var value = totals.Value;
        value.secondsPlayed = SecondsPlayed;
        unsavedSeconds = 0;
        totals.Save();
    }

    private static double Stored(double seconds) => double.IsFinite(seconds) ? seconds : 0;

    /// <summary>The stored form.</summary>
    public sealed class Totals
    {
        public int levelsWon;
        public int pairsFound;
        public int mismatches;
        public int bestStreak;
        public int streak;
        public int? fewestMismatches;
        public double secondsPlayed;
    }
}
