namespace Engine.Storage;

/// <summary>A persistent map from string keys to string values.</summary>
public interface IKeyValueStore
{
    /// <summary>The value last written under <paramref name="key"/>, or <paramref name="fallback"/> if none was.</summary>
    string Read(string key, string fallback);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; it reaches the disk no later than the next <see cref="Flush"/>.</summary>
    /// <exception cref="ArgumentException">The key or value is not valid Unicode text (a lone surrogate).</exception>
    void Write(string key, string value);

    /// <summary>Makes every earlier <see cref="Write"/> durable on disk before returning.</summary>
    void Flush();
}
