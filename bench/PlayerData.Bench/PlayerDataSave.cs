using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Perfolizer.Mathematics.OutlierDetection;

namespace Bench;

/// <summary>
/// <c>SaveAll</c> of the eight keys into the store in memory, the same followed by the durable file
/// replacement, and the same followed by what the frame's end pays now that the replacement is written behind
/// the frame: the state taken for the writer. Each is timed one at a time, 300 times, and the slow ones are kept: the worst case is the point.
/// </summary>
[InvocationCount(1, 1)]
[IterationCount(300)]
[Outliers(OutlierMode.DontRemove)]
public class PlayerDataSave
{
    private string directory = null!;
    private FileKeyValueStore store = null!;
    private PlayerData data = null!;
    private int level;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "hidden-pairs-bench", Guid.NewGuid().ToString("N"));
        store = FileKeyValueStore.Open(directory, Console.Error.WriteLine, () => DateTimeOffset.UtcNow);
        _ = new HeadlessHost(new PlatformServices { Storage = store, AppVersion = "1.0.0" });
        data = PlayerData.Instance;
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // A save comes after the last one was made durable, as in play.
    [IterationSetup]
    public void Flushed() => store.Flush();

    [Benchmark]
    public void SaveAll()
    {
        // An unchanged set writes nothing new.
        data.level.Value = ++level & 0xFFFF;
        data.SaveAll();
    }

    [Benchmark]
    public void SaveAllAndFlush()
    {
        // The store skips a flush with nothing pending, so each one has a change to make durable.
        data.level.Value = ++level & 0xFFFF;
        data.SaveAll();
        store.Flush();
    }

    [Benchmark]
    public StoreSnapshot? SaveAllAndTake()
    {
        data.level.Value = ++level & 0xFFFF;
        data.SaveAll();
        return store.TakePending();
    }
}
