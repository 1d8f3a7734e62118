namespace HiddenPairs.Quality;

/// <summary>How far a run went round the levels, and whether every level it reached was won again later.</summary>
public sealed record CycleReport(int Cycles, IReadOnlyList<int> NotWonAgain)
{
    public static CycleReport Of(GameInvariants invariants, int levelCount)
    {
        var reached = invariants.ReachedLevels;
        var notWon = new List<int>();
        // The board on screen at the end may still be in play; every earlier one must come round to a win.
        for (var i = 0; i < reached.Count - 1; i++)
        {
            var level = reached[i];
            var wonLater = false;
            for (var j = i; j < reached.Count && !wonLater; j++) wonLater = reached[j] == level && invariants.WonBoards.Contains(j);
            if (!wonLater && level != reached[^1] && !notWon.Contains(level)) notWon.Add(level);
        }
        return new CycleReport(invariants.Wins / Math.Max(1, levelCount), notWon);
    }

    public override string ToString() => $"{Cycles} full level cycles";
}
