// Saving the whole player data set and making it durable: eight writes, then one file replacement.
// Run: dotnet run -c Release --project bench/PlayerData.Bench
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Storage;

const int Warmup = 30;
const int Iterations = 300;

var directory = Path.Combine(Path.GetTempPath(), "hidden-pairs-bench", Guid.NewGuid().ToString("N"));
try
{
    using var store = FileKeyValueStore.Open(directory, Console.Error.WriteLine, () => DateTimeOffset.UtcNow);
    var platform = new PlatformServices { Storage = store, AppVersion = "1.0.0" };
    _ = new HeadlessHost(platform);
    var data = PlayerData.Instance;
    store.Flush();

    var saveAndFlush = new double[Iterations];
    var saveOnly = new double[Iterations];
    for (var i = -Warmup; i < Iterations; i++)
    {
        // An unchanged set writes nothing new, and the store skips a flush with nothing pending.
        data.level.Value = i & 0xFFFF;
        var start = Stopwatch.GetTimestamp();
        data.SaveAll();
        var saved = Stopwatch.GetTimestamp();
        store.Flush();
        var flushed = Stopwatch.GetTimestamp();
        if (i < 0) continue;
        saveOnly[i] = Stopwatch.GetElapsedTime(start, saved).TotalMilliseconds;
        saveAndFlush[i] = Stopwatch.GetElapsedTime(start, flushed).TotalMilliseconds;
    }

    Report("SaveAll + Flush", saveAndFlush);
    Report("SaveAll alone", saveOnly);
}
finally
{
    try
    {
        Directory.Delete(directory, recursive: true);
    }
    catch (IOException)
    {
    }
}

static void Report(string name, double[] samples)
{
    var sorted = samples.Order().ToArray();
    var median = sorted[sorted.Length / 2];
    var worst = sorted[^1];
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0,-16} {1} runs: median {2:F3} ms, worst {3:F3} ms", name, samples.Length, median, worst));
}
