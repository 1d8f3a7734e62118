using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.Testing;

namespace HiddenPairs.Tests;

/// <summary>A running world over a given store: one run of the game. Two over the same store are a restart.</summary>
internal sealed class DataWorld
{
    public const string Absent = "<absent>";

    public DataWorld(IKeyValueStore? store = null, string version = "1.2")
    {
        Store = store ?? new RecordingStore();
        var platform = new PlatformServices { Storage = Store, AppVersion = version };
        platform.Log.Attach(Log);
        Host = new HeadlessHost(platform);
    }

    public IKeyValueStore Store { get; }

    public MemoryLogSink Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string Stored(string key) => Store.Read(key, Absent);

    public string[] Lines(LogLevel level) => Log.Lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
}

/// <summary>An in-memory store that also keeps every write, in order.</summary>
internal sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore values = new();

    public List<(string Key, string Value)> Writes { get; } = [];

    public string Read(string key, string fallback) => values.Read(key, fallback);

    public void Write(string key, string value)
    {
        values.Write(key, value);
        Writes.Add((key, value));
    }

    public void Flush()
    {
    }
}
