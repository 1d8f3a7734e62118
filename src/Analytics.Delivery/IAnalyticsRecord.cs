using System.Text.Json;

namespace Analytics.Delivery;

/// <summary>An event waiting to be written to the queue; written off the frame thread.</summary>
public interface IAnalyticsRecord
{
    string Id { get; }

    void WriteTo(Utf8JsonWriter writer);
}
