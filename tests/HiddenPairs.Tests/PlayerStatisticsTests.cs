/*
 * Checks the running play statistics: pairs, mismatches, streaks, wins and time at the board.
 * Counting a turned pair writes the record at once, whereas play time gathers in memory and is
 * written in larger portions or along with another write. As elsewhere, a second DataWorld over
 * the same store shows what a restart would read.
 */
using Engine.Platform;
using Xunit;

namespace HiddenPairs.Tests;

public sealed class PlayerStatisticsTests
{
    /// <summary>
    /// In "MMxMMMx" the streak runs 1, 2, 0, 1, 2, 3, 0: the best stays at 3 although the last
    /// mismatch resets the current one. In "xxMMMMxM" the final match starts a new streak of 1
    /// below the best of 4.
    /// </summary>
    [Theory]
    // pairs as they were turned (M a match, x a mismatch): pairs found, mismatches, best streak, streak now
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("MMxMMMx", 5, 2, 3, 0)]
    [InlineData("xxMMMMxM", 5, 3, 4, 1)]
    [InlineData("MMMMM", 5, 0, 5, 5)]
    public void MatchesAndMismatchesAreCountedWithTheLongestRunOfMatches(string turns, int pairs, int mismatches, int best, int streak)
    {
        var store = new RecordingStore();
        _ = new DataWorld(store);
        var statistics = PlayerStatistics.Instance;
        foreach (var turn in turns)
        {
            if (turn == 'M') statistics.RecordMatch();
            else statistics.RecordMismatch();
        }

        // One write for each pair turned, and what a restart reads is what was counted.
        Assert.Equal(turns.Length, store.Writes.Count(w => w.Key == PlayerStatistics.Key));
        _ = new DataWorld(store);
        var read = PlayerStatistics.Instance;
        Assert.Equal((pairs, mismatches, best, streak), (read.PairsFound, read.Mismatches, read.BestStreak, read.Streak));
    }

    [Fact]
    public void TheFewestMismatchesAreOfTheCleanestWinAndNoneBeforeTheFirst()
    {
        _ = new DataWorld(new RecordingStore());
        var statistics = PlayerStatistics.Instance;
        // Null means that no win has been recorded, which keeps it apart from a win with 0
        // mismatches.
        Assert.Null(statistics.FewestMismatches);
        foreach (var mismatches in (int[])[5, 2, 7]) statistics.RecordWin(mismatches);
        Assert.Equal((3, 2), (statistics.LevelsWon, statistics.FewestMismatches));
    }

    [Fact]
    public void TimeAtTheBoardIsWrittenOnlyOnceEnoughHasGatheredOrWhenAskedAndGoesAlongWithEveryOtherWrite()
    {
        var store = new RecordingStore();
        var world = new DataWorld(store);
        var statistics = PlayerStatistics.Instance;
        int Writes() => store.Writes.Count(w => w.Key == PlayerStatistics.Key);

        // Five seconds pass in 300 frames without a write. The match that follows writes once and
        // takes those seconds along.
        for (var frame = 0; frame < 60 * 5; frame++) statistics.AddPlayTime(1 / 60.0);
        Assert.Equal(DataWorld.Absent, world.Stored(PlayerStatistics.Key));
        statistics.RecordMatch();
        Assert.Equal(1, Writes());
        // Twelve more seconds cause exactly one write, so the amount needed lies above 5 and at
        // most at 12 seconds.
        for (var frame = 0; frame < 60 * 12; frame++) statistics.AddPlayTime(1 / 60.0);
        Assert.Equal(2, Writes());
        statistics.AddPlayTime(0.5);
        statistics.SavePlayTime();
        // The second call has nothing new to store and must not write, so the count rises by one
        // only.
        statistics.SavePlayTime();
        Assert.Equal(3, Writes());

        _ = new DataWorld(store);
        // 5 + 12 + 0.5 gives 17.5 seconds, compared to three decimals because adding 1/60 many
        // times leaves rounding errors.
        Assert.Equal(17.5, PlayerStatistics.Instance.SecondsPlayed, 3);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"m_Version":"1.2","m_Value":null}""")]
    [InlineData("""{"m_Version":"1.2","m_Value":{"levelsWon":"many"}}""")]
    [InlineData("""{"m_Version":"1.2","m_Value":{"levelsWon":-4,"pairsFound":-1,"fewestMismatches":-2,"secondsPlayed":"-Infinity"}}""")]
    public void AStoredValueFromOutsideTheGameReadsAsNothingDoneAndNeverThrows(string stored)
    {
        var store = new RecordingStore();
        store.Write(PlayerStatistics.Key, stored);
        _ = new DataWorld(store);
        var statistics = PlayerStatistics.Instance;

        Assert.Equal((0, 0, 0, 0, 0.0), (statistics.LevelsWon, statistics.PairsFound, statistics.Mismatches, statistics.BestStreak, statistics.SecondsPlayed));
        // A negative stored figure may read as no win yet or as 0, but not as a negative number.
        Assert.True(statistics.FewestMismatches is null or 0);
        statistics.RecordMatch();
        // Counting carries on from zero even after a stored -1.
        Assert.Equal(1, statistics.PairsFound);
    }

    [Fact]
    public void AnUnreadableRecordIsWarnedAboutAndLeavesThePlayersOtherKeysAsTheyWere()
    {
        var store = new RecordingStore();
        store.Write("Money", """{"m_Version":"1.2","m_Value":40}""");
        store.Write(PlayerStatistics.Key, "{broken");
        // Remembers how many writes the setup made, so that only those made by the game are
        // checked below.
        var before = store.Writes.Count;
        var world = new DataWorld(store);
        PlayerStatistics.Instance.RecordMismatch();

        Assert.Contains(world.Lines(LogLevel.Warning), l => l.Contains($"\"{PlayerStatistics.Key}\"") && l.Contains("is not JSON"));
        Assert.Equal("""{"m_Version":"1.2","m_Value":40}""", world.Stored("Money"));
        Assert.All(store.Writes.Skip(before), w => Assert.Equal(PlayerStatistics.Key, w.Key));
    }
}
