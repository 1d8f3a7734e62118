using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>Times frames and counts their allocations, and prints the table the frame benchmarks share.</summary>
internal static class FrameBench
{
    /// <summary>One frame at 60 frames per second, in milliseconds.</summary>
    public const double Budget = 1000.0 / 60;

    /// <summary>Runs the frame until the runtime has had a second to optimise the hot methods.</summary>
    public static void WarmUp(Action frame)
    {
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < until) frame();
    }

    /// <summary>Mean milliseconds and bytes allocated per frame over <paramref name="frames"/> frames, after a warm-up.</summary>
    public static (string Name, double Ms, double Bytes) Measure(string name, int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++) frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (name, elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }

    public static void Print(IReadOnlyList<(string Name, double Ms, double Bytes)> rows, string bytesFormat)
    {
        var width = Math.Max(4, rows.Max(r => r.Name.Length));
        Console.WriteLine($"{"pass".PadRight(width)} {"frames/s",12} {"µs/frame",10} {"% of 16.7 ms",13} {"bytes/frame",12}");
        foreach (var (name, ms, bytes) in rows)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name.PadRight(width)} {1000 / ms,12:N0} {ms * 1000,10:F2} {ms / Budget * 100,12:F3}% {bytes.ToString(bytesFormat, CultureInfo.InvariantCulture),12}"));
        }
    }
}
