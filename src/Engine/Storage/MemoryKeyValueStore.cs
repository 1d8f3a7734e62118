namespace Engine.Storage;

/// <summary>An in-memory store for tests; <see cref="Flush"/> does nothing.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string Read(string key, string fallback)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : fallback;
    }

    public void Write(string key, string value)
    {
        // Same checks as the file store, so code tested against this one does not fail on disk.
        StoredText.EnsureStorable(key, nameof(key));
        StoredText.EnsureStorable(value, nameof(value));
        values[key] = value;
    }

    public void Flush()
    {
    }
}
