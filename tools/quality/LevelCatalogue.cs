using System.Text.Json;

namespace HiddenPairs.Quality;

/// <summary>The levels in play order with the collection card type each awards, read from the content as authored.</summary>
public sealed class LevelCatalogue
{
    private static readonly string[] TypeNames = ["Space", "Sky", "Forest", "Grass", "Cave", "Water"];

    private LevelCatalogue(IReadOnlyList<int> types) => Types = types;

    /// <summary>The collection card type of each level, as its stored integer.</summary>
    public IReadOnlyList<int> Types { get; }

    public int Count => Types.Count;

    /// <summary>The catalogue of a content folder that may be broken; null where it cannot be read.</summary>
    public static LevelCatalogue? TryLoad(string contentRoot)
    {
        try
        {
            var catalogue = Load(contentRoot);
            return catalogue.Types.Contains(-1) ? null : catalogue;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    public static LevelCatalogue Load(string contentRoot)
    {
        using var sequence = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentRoot, "config", "card_level_sequence.json")));
        var types = new List<int>();
        foreach (var board in sequence.RootElement.GetProperty("cardPairConfigs").EnumerateArray())
        {
            using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentRoot, board.GetString()!)));
            types.Add(Array.IndexOf(TypeNames, config.RootElement.GetProperty("type").GetString()));
        }
        return new LevelCatalogue(types);
    }
}
