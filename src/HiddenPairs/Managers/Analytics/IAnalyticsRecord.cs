using System.Text.Json;

namespace Content.Scripts.Managers.Analytics;

/// <summary>An event waiting to be written to the queue; written off the frame thread.</summary>
public interface IAnalyticsRecord
{
    string Id { get; }

    void WriteTo(Utf8JsonWriter writer);
}
