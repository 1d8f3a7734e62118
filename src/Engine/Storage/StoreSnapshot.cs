namespace Engine.Storage;

/// <summary>One whole state of a <see cref="FileKeyValueStore"/>, taken to be written: its file's bytes and its values.</summary>
public sealed class StoreSnapshot
{
    internal StoreSnapshot(byte[] bytes, long generation, IReadOnlyDictionary<string, string> values)
    {
        Bytes = bytes;
        Generation = generation;
        Values = values;
    }

    /// <summary>Counts up from 1 in the order the states were taken.</summary>
    public long Generation { get; }

    public IReadOnlyDictionary<string, string> Values { get; }

    internal byte[] Bytes { get; }

    /// <summary>The value under <paramref name="key"/> in this state, or <paramref name="fallback"/>.</summary>
    public string Read(string key, string fallback) => Values.TryGetValue(key, out var value) ? value : fallback;
}
