/*
 * Holds one event's values from construction on and writes them as a JSON object when handed a
 * writer, which it neither flushes nor disposes.
 */
using System.Text.Json;
using Analytics.Delivery;

namespace Content.Scripts.Managers.Analytics;

/// <summary>A product-analytics event: its properties travel as one JSON object, in the order given.</summary>
public sealed class ProductEvent : IAnalyticsRecord
{
    private readonly AnalyticsProperty[] properties;

    public ProductEvent(string id, string name, string? sessionId, DateTimeOffset? time, AnalyticsProperty[] properties)
    {
        Id = id;
        Name = name;
        SessionId = sessionId;
        Time = time;
        // Keeps the caller's array, not a copy, so changing an element later changes what is
        // written.
        this.properties = properties;
    }

    public string Id { get; }
    public string Name { get; }
    public string? SessionId { get; }
    public DateTimeOffset? Time { get; }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("id", Id);
        writer.WriteString("name", Name);
        // A null session or time leaves its key out instead of writing a JSON null.
        if (SessionId is not null) writer.WriteString("session_id", SessionId);
        if (Time is { } time) writer.WriteString("time", EventTime.Format(time));
        writer.WriteStartObject("properties");
        // With no properties the nested object is still written, as {}.
        foreach (var property in properties) property.WriteTo(writer);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
