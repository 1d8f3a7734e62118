using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// The types a persistent value can hold, with their stored forms made at build time: the game needs no
/// reflection to read or write a save, so a trimmed or natively compiled build keeps every value.
/// A record is its public fields, in declaration order.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    // NaN and infinities would otherwise make Save throw.
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(PlayerData.AppInfo))]
[JsonSerializable(typeof(PlayerData.Settings))]
[JsonSerializable(typeof(PlayerData.Collection))]
[JsonSerializable(typeof(Content.Scripts.Managers.LanguageManager.LanguageChoice))]
[JsonSerializable(typeof(PlayerProgress.LevelStars))]
[JsonSerializable(typeof(PlayerStatistics.Totals))]
internal sealed partial class StoredJson : JsonSerializerContext
{
    // Never embedded in HTML; keeps non-ASCII text and '+' readable in the save file.
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The stored form of <typeparamref name="T"/>, or null when it is not one of the types above.</summary>
    public static JsonTypeInfo<T>? FormOf<T>() => Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>;
}
