/*
 * Holds one attribution event until the queue needs it as a JSON object, with the caller's pairs
 * nested under "values".
 */
using System.Text.Json;
using Analytics.Delivery;

namespace Content.Scripts.Managers.Analytics;

/// <summary>An attribution event: text values only, in the order given.</summary>
public sealed class AttributionEvent : IAnalyticsRecord
{
    private readonly (string Key, string Value)[] values;

    public AttributionEvent(string id, string name, DateTimeOffset? time, (string Key, string Value)[] values)
    {
        Id = id;
        Name = name;
        Time = time;
        // The array is kept, not copied, and is read only in WriteTo, so it must not change after
        // this.
        this.values = values;
    }

    public string Id { get; }
    public string Name { get; }
    public DateTimeOffset? Time { get; }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("id", Id);
        writer.WriteString("name", Name);
        // Without a clock the field is left out, not written as null.
        if (Time is { } time) writer.WriteString("time", EventTime.Format(time));
        writer.WriteStartObject("values");
        foreach (var (key, value) in values) writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
