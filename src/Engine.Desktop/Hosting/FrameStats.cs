using System.Globalization;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Frame times in a fixed histogram (tenths of a millisecond up to two seconds), frames drawn and skipped,
/// collections by generation and the peak resident set; recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMs = 0.1;
    private readonly long[] buckets = new long[20_000];
    private readonly int[] collectionsAtStart = new int[3];
    // A frame longer than two frames' time at 60 per second is a hitch a player sees.
    private const double HitchMs = 33.4;
    private long frames;
    private long hitches;
    private double maxMs;

    public FrameStats()
    {
        for (var g = 0; g < collectionsAtStart.Length; g++) collectionsAtStart[g] = GC.CollectionCount(g);
    }

    public long Drawn { get; set; }
    public long Skipped { get; set; }

    /// <summary>Rests the loop took while nothing moved; the frame after each is not counted as a frame's time.</summary>
    public long Rests { get; set; }

    public void Record(double seconds)
    {
        var ms = seconds * 1000;
        if (!(ms >= 0)) return;
        frames++;
        if (ms > maxMs) maxMs = ms;
        if (ms > HitchMs) hitches++;
        var bucket = (int)(ms / BucketMs);
        buckets[Math.Min(bucket, buckets.Length - 1)]++;
    }

    /// <summary>The frame time at or below which the given fraction of frames fall, in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (frames == 0) return 0;
        var rank = (long)Math.Ceiling(fraction * frames);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return Math.Min((i + 1) * BucketMs, maxMs);
        }
        return maxMs;
    }

    /// <summary>One line each: frame times, frames drawn, skipped and rests, collections, peak resident set.</summary>
    public IEnumerable<string> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Format(c, "frame time: p50 {0:0.0} ms, p99 {1:0.0} ms, max {2:0.0} ms over {3} frames after the first, {4} over 33 ms", Percentile(0.5), Percentile(0.99), maxMs, frames, hitches);
        yield return string.Format(c, "frames: {0} drawn, {1} skipped, {2} rests", Drawn, Skipped, Rests);
        yield return string.Format(c, "garbage collections: gen0 {0}, gen1 {1}, gen2 {2}",
            GC.CollectionCount(0) - collectionsAtStart[0], GC.CollectionCount(1) - collectionsAtStart[1], GC.CollectionCount(2) - collectionsAtStart[2]);
        yield return string.Format(c, "peak resident set: {0:0.0} MB", PeakResidentBytes() / (1024.0 * 1024.0));
    }

    private static long PeakResidentBytes()
    {
        // The kernel's high-water mark; the process API's figure is the current set on Linux.
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                if (long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)) return kb * 1024;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
    }
}
