namespace HiddenPairs.Quality;

/// <summary>What a soak measured, minute by simulated minute.</summary>
public sealed record SoakReport(
    int Minutes, long HeapAfterFirstMinute, long HeapAtEnd, int Gen2AfterFirstMinute, int Gen0, int Gen1,
    IReadOnlyList<int> MostObjectsByMinute, int Wins, int Inputs)
{
    public long HeapGrowth => HeapAtEnd - HeapAfterFirstMinute;

    /// <summary>
    /// The most live scene objects outside the level's scene in any minute of the last sixth, against the most in
    /// the first half.
    /// </summary>
    public (int Early, int Late) ObjectPeaks =>
        (MostObjectsByMinute.Take(Math.Max(1, Minutes / 2)).Max(), MostObjectsByMinute.Skip(Minutes - Math.Max(1, Minutes / 6)).Max());

    public override string ToString() =>
        $"{Minutes} simulated minutes, {Inputs} inputs, {Wins} wins: managed heap {HeapAfterFirstMinute / 1024} KiB after the first minute, " +
        $"{HeapAtEnd / 1024} KiB at the end ({HeapGrowth / 1024.0:+0.0;-0.0} KiB); collections after the first minute: gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2AfterFirstMinute}; " +
        $"most live scene objects in a minute: {ObjectPeaks.Early} in the first half, {ObjectPeaks.Late} at the end";
}

/// <summary>
/// One long session of the monkey on the headless host at 60 frames a second, watching the managed heap, the
/// garbage collections and the live scene objects. The heap is measured after a full collection at the end of the
/// first minute and of the last; the collections in between are the game's own.
/// </summary>
public static class Soak
{
    public const int FramesPerMinute = 3600;

    public static SoakReport Run(int seed, int minutes, Action<int, int>? eachMinute = null)
    {
        var monkey = new Monkey(seed) { MayQuit = false };
        var mostThisMinute = 0;
        var most = new List<int>();
        monkey.AfterFrame = m =>
        {
            // The level's own scene is built anew for each board and holds what that board needs, more on the
            // harder levels; what outlives the levels is where a leak piles up.
            var count = SceneCensus.Count(m.Game.World, except: Content.Scripts.Utilites.GameSettings.CARDS_SCENE_NAME);
            if (count > mostThisMinute) mostThisMinute = count;
        };
        long heapAfterFirst = 0;
        int gen0 = 0, gen1 = 0, gen2 = 0;
        for (var minute = 1; minute <= minutes; minute++)
        {
            monkey.PlayFrames((long)minute * FramesPerMinute);
            most.Add(mostThisMinute);
            eachMinute?.Invoke(minute, mostThisMinute);
            mostThisMinute = 0;
            if (minute == 1)
            {
                heapAfterFirst = SettledHeap();
                (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            }
        }
        (gen0, gen1, gen2) = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        var heapAtEnd = SettledHeap();
        return new SoakReport(minutes, heapAfterFirst, heapAtEnd, gen2, gen0, gen1, most, monkey.Invariants.Wins, monkey.Inputs);
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
