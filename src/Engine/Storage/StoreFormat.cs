/*
 * Converts the store between a string dictionary and UTF-8 JSON bytes, without touching the disk
 * itself. TryParse reports bad content as a returned message rather than an exception, and
 * Serialize writes a form that TryParse reads back.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>The store's file: one JSON object of string values, keys in ordinal order.</summary>
internal static class StoreFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <returns>Null when readable, else what is wrong.</returns>
    internal static string? TryParse(byte[] bytes, out Dictionary<string, string> values)
    {
        // On failure this may hold the entries read before the bad one, so check the result first.
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        // JsonDocument rejects a leading UTF-8 byte order mark.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return $"the value of \"{JsonEncodedText.Encode(property.Name)}\" is not a string";
                }

                // A repeated key keeps its last value.
                values[property.Name] = property.Value.GetString()!;
            }

            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            return $"not valid text: {e.Message}";
        }
    }

    internal static byte[] Serialize(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the newline is added.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Sorting makes equal contents give identical bytes, whatever the insertion order.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteString(key, values[key]);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
