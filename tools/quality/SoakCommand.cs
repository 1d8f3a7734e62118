/*
 * Runs one soak, prints its progress and report, and turns three limits into an exit code: 0 when
 * all hold, 1 otherwise.
 */
namespace HiddenPairs.Quality;

internal static class SoakCommand
{
    /// <summary>
    /// In bytes, 1 MiB; growth of exactly this much still passes.
    /// </summary>
    private const long MostHeapGrowth = 1024 * 1024;

    public static int Run(int seed, int minutes)
    {
        var report = Soak.Run(seed, minutes, (minute, objects) =>
        {
            // Passing false reads the heap without forcing a collection, so progress lines leave
            // the collection counts alone.
            if (minute % 5 == 0) Console.WriteLine($"minute {minute}: at most {objects} live scene objects, managed heap {GC.GetTotalMemory(false) / 1024} KiB");
        });
        Console.WriteLine($"seed {seed}: {report}");
        var faults = new List<string>();
        if (report.HeapGrowth > MostHeapGrowth) faults.Add($"the managed heap grew by {report.HeapGrowth / 1024} KiB");
        if (report.Gen2AfterFirstMinute > 0) faults.Add($"{report.Gen2AfterFirstMinute} gen2 collections after the first minute");
        if (report.ObjectPeaks.Late > report.ObjectPeaks.Early) faults.Add($"live scene objects grew from {report.ObjectPeaks.Early} to {report.ObjectPeaks.Late}");
        foreach (var fault in faults) Console.WriteLine($"FAULT seed {seed}: {fault}");
        return faults.Count == 0 ? 0 : 1;
    }
}
