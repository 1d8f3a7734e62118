using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Core;
using Engine.Platform;

/// <summary>
/// One typed value of the player's data bound to one key of the key-value store. The stored string is read
/// once, at construction, and written only by <see cref="Save"/>; assigning <see cref="Value"/> changes memory only.
/// Stored form: <c>{"m_Version":"…","m_Value":…}</c>, compact.
/// </summary>
/// <typeparam name="T"><c>int</c>, <c>long</c>, <c>double</c>, <c>bool</c>, or a record with public fields.</typeparam>
public class PersistentValue<T> : IPersistentValue
    where T : new()
{
    private const string SaveLineFormat = "Save:  v. {0} {1} = {2}";

    private static readonly JsonTypeInfo<T>? KnownForm = StoredJson.FormOf<T>();

    // Checked at construction, so a value of a type without a stored form fails at once, not at its first save.
    private readonly JsonTypeInfo<T> storedForm = KnownForm
        ?? throw new InvalidOperationException($"{typeof(T).Name} has no stored form; list it in {nameof(StoredJson)}.");

    // The m_ names are those of the stored form.
#pragma warning disable IDE1006
    private readonly string m_Key;
    private readonly IDataResolver? m_DataResolver;
    // The platform of the world that built the value: its store, log and version, whatever thread saves later.
    private readonly PlatformServices m_Platform = World.Running?.Platform
        ?? throw new InvalidOperationException("No world runs on this thread to bind the value to.");
    private string m_Version = string.Empty;
    private T m_Value;
#pragma warning restore IDE1006

    /// <summary>Reads the value stored under <paramref name="key"/>, first letting <paramref name="dataResolver"/> rewrite the stored string.</summary>
    public PersistentValue(string key, IDataResolver? dataResolver)
    {
        m_Key = key;
        m_DataResolver = dataResolver;
        var stored = ReadStored();
        if (m_DataResolver is not null && m_DataResolver.Resolve(stored, out var resolved))
        {
            resolved ??= string.Empty;
            Platform.Log.Info("Resolved from: " + stored + " to: " + resolved);
            stored = resolved;
        }

        m_Value = stored.Length == 0 ? new T() : Parse(stored, new T(), "it starts from its default");
    }

    /// <summary>Reads the value stored under <paramref name="key"/>; <paramref name="defaultValue"/> (that very object, for a record) when nothing is.</summary>
    public PersistentValue(string key, T defaultValue)
    {
        m_Key = key;
        var stored = ReadStored();
        m_Value = stored.Length == 0 ? defaultValue : Parse(stored, defaultValue, "it starts from its default");
    }

    /// <summary>
    /// As with a default, but a stored string that cannot be read gives <paramref name="unreadableValue"/>: for a
    /// choice where the default must never stand in for what the player may have chosen. <paramref name="unreadableMeaning"/>
    /// ends the warning, saying what the value then means.
    /// </summary>
    public PersistentValue(string key, T defaultValue, T unreadableValue, string unreadableMeaning)
    {
        m_Key = key;
        var stored = ReadStored();
        m_Value = stored.Length == 0 ? defaultValue : Parse(stored, unreadableValue, unreadableMeaning);
    }

    /// <summary>Raised by every assignment of <see cref="Value"/>, also of an equal value.</summary>
    public event Action<T>? OnChanged;

    /// <summary>Raised after every <see cref="Save"/> with the saved value.</summary>
    public event Action<T>? OnSaved;

    /// <summary>A record is shared, not copied: changing its fields changes this value's memory.</summary>
    public T Value
    {
        get => m_Value;
        set
        {
            m_Value = value;
            OnChanged?.Invoke(value);
        }
    }

    /// <summary>The application version at the last <see cref="Save"/> through this object; empty before it.</summary>
    public string Version => m_Version;

    private PlatformServices Platform => m_Platform;

    public static implicit operator T(PersistentValue<T> value) => value.Value;

    public void Save()
    {
        m_Version = Platform.AppVersion;
        Platform.Log.Info(string.Format(CultureInfo.InvariantCulture, SaveLineFormat, m_Version, m_Key, LogText(m_Value)));
        Platform.Storage.Write(m_Key, ToStoredString());
        OnSaved?.Invoke(m_Value);
    }

    /// <summary>After this a record value is null until it is assigned or built again.</summary>
    public void Dispose()
    {
        m_Value = default!;
        Platform.Storage.Write(m_Key, string.Empty);
    }

    private string ReadStored() => Platform.Storage.Read(m_Key, string.Empty);

    private string ToStoredString()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, StoredJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("m_Version", m_Version);
            writer.WritePropertyName("m_Value");
            JsonSerializer.Serialize(writer, m_Value, storedForm);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A stored string the game did not write can only come from outside it; rather than stop the game,
    /// the value starts over from <paramref name="fallback"/>. The warning leaves the text out: it may be large or private.
    /// </summary>
    private T Parse(string stored, T fallback, string fallbackMeaning)
    {
        var problem = TryParse(stored, out var value);
        if (problem is null) return value;
        if (problem.Length > 0)
        {
            Platform.Log.Warning($"The stored value under \"{m_Key}\" {problem}; {fallbackMeaning}.");
        }

        return fallback;
    }

    /// <returns>Null when parsed; empty when it holds no record (a blanked one saved), else what is wrong.</returns>
    private string? TryParse(string stored, out T value)
    {
        value = default!;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(stored);
        }
        catch (JsonException)
        {
            return "is not JSON";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "is not a JSON object";
            if (!root.TryGetProperty("m_Value", out var element)) return "has no m_Value";
            try
            {
                var parsed = element.Deserialize(storedForm);
                if (parsed is null) return string.Empty;
                value = parsed;
                return null;
            }
            catch (JsonException)
            {
                return $"does not hold a {typeof(T).Name} in m_Value";
            }
        }
    }

    private static string LogText(T value) =>
        typeof(T).IsPrimitive ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : typeof(T).Name;
}
