namespace HiddenPairs.Quality;

/// <summary>How far a run went round the levels, and whether every level it reached was won again later.</summary>
public sealed record CycleReport(int Cycles, IReadOnlyList<int> NotWonAgain)
{
    public static CycleReport Of(GameInvariants invariants, int levelCount)
    {
        var reached = invariants.ReachedLevels;
        var notWon = new List<int>();
        // The player's own level at the end may still be in play, even with replays dealt since; every earlier one
        // must come round to a win. A replay left unfinished need not: the player may go back to their own level.
        var last = reached.Count - 1;
        while (last > 0 && invariants.ReplayBoards.Contains(last)) last--;
        for (var i = 0; i < last; i++)
        {
            if (invariants.ReplayBoards.Contains(i)) continue;
            var level = reached[i];
            var wonLater = false;
            for (var j = i; j < reached.Count && !wonLater; j++) wonLater = reached[j] == level && invariants.WonBoards.Contains(j);
            if (!wonLater && level != reached[last] && !notWon.Contains(level)) notWon.Add(level);
        }
        // Replays go round nothing: a cycle is the player's own level won once through the sequence.
        var ownWins = invariants.WonBoards.Count(board => !invariants.ReplayBoards.Contains(board));
        return new CycleReport(ownWins / Math.Max(1, levelCount), notWon);
    }

    public override string ToString() => $"{Cycles} full level cycles";
}
