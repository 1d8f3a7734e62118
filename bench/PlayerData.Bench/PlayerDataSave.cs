using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Storage;

namespace Bench;

/// <summary><c>SaveAll</c> of the eight keys into the store in memory, and the same followed by the durable file replacement.</summary>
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
}
