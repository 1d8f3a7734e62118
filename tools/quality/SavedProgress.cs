/*
 * Reads the three saved values from a store, or from any function that maps a key to its text,
 * into one record that GameInvariants compares between frames. Each value goes through Value,
 * which treats empty text as not yet saved and reports malformed text as a broken rule.
 */
using System.Text.Json;
using Engine.Storage;

namespace HiddenPairs.Quality;

/// <summary>What the store says of the player's progress: the level, the collection and the coins.</summary>
public sealed record SavedProgress(int Level, IReadOnlyList<int> Collection, int Money)
{
    public const string LevelKey = "level";
    public const string CollectionKey = "Collection";
    public const string MoneyKey = "Money";

    public static SavedProgress Read(IKeyValueStore store) => Read(key => store.Read(key, string.Empty));

    /// <exception cref="InvariantBrokenException">A stored value is not the compact form the game writes.</exception>
    public static SavedProgress Read(Func<string, string> stored)
    {
        var level = Value(stored, LevelKey, v => v.GetInt32(), 0);
        // An object with no cardTypes array reads as an empty collection. ToList copies the
        // numbers out at once, because Value disposes the document when it returns.
        var collection = Value(stored, CollectionKey, v =>
            v.TryGetProperty("cardTypes", out var types) && types.ValueKind == JsonValueKind.Array
                ? types.EnumerateArray().Select(t => t.GetInt32()).ToList()
                : [], new List<int>());
        var money = Value(stored, MoneyKey, v => v.GetInt32(), 0);
        return new SavedProgress(level, collection, money);
    }

    /// <summary>
    /// Unwraps the stored JSON: {"m_Value":3} read with GetInt32 gives 3. The empty value is
    /// returned only when the text has no characters.
    /// </summary>
    private static T Value<T>(Func<string, string> stored, string key, Func<JsonElement, T> read, T empty)
    {
        var text = stored(key);
        if (text.Length == 0) return empty;
        try
        {
            using var document = JsonDocument.Parse(text);
            return read(document.RootElement.GetProperty("m_Value"));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing m_Value, a wrong JSON kind or a number outside int range ends up here too,
            // so callers see one exception type that names the key.
            throw new InvariantBrokenException($"the stored {key} is not a saved value: {text} ({e.Message})");
        }
    }

    public override string ToString() => $"level {Level}, collection [{string.Join(',', Collection)}], coins {Money}";
}
