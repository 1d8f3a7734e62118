using System.Text.Json;
using Engine.Storage;

namespace HiddenPairs.Quality;

/// <summary>The player's whole saved state, every key of the player data and the stars, statistics and unpaid coins beside it, as one comparable line.</summary>
public static class StoreState
{
    public static readonly string[] Keys =
        ["AppInfo", "level", "Collection", "Money", "IsFirstEnter", "SessionCount", "moneyAmountReceived", "Settings", PlayerProgress.LevelStarsKey, PlayerStatistics.Key, UnpaidReward.Key];

    public static string Of(IKeyValueStore store)
    {
        var values = new Dictionary<string, string>();
        foreach (var key in Keys) values[key] = store.Read(key, string.Empty);
        return JsonSerializer.Serialize(values);
    }

    public static string Of(Func<string, string> read)
    {
        var values = new Dictionary<string, string>();
        foreach (var key in Keys) values[key] = read(key);
        return JsonSerializer.Serialize(values);
    }

    public static SavedProgress Progress(string state)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(state)!;
        // A key absent from the state reads as empty text instead of throwing.
        return SavedProgress.Read(key => values.GetValueOrDefault(key, string.Empty));
    }

    /// <summary>The number the next session will have: a store that saved none starts at the first.</summary>
    public static int Sessions(string state) => Number(state, "SessionCount", 1);

    /// <summary>The coins of a win its panel had not paid when the run stopped; the next start pays them.</summary>
    public static int Unpaid(string state) => Number(state, UnpaidReward.Key, 0);

    private static int Number(string state, string key, int unsaved)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(state)!;
        var text = values.GetValueOrDefault(key, string.Empty);
        if (text.Length == 0) return unsaved;
        using var document = JsonDocument.Parse(text);
        return document.RootElement.GetProperty("m_Value").GetInt32();
    }
}
