namespace Content.Scripts.Managers.Analytics;

/// <summary>The product-analytics service: named events with typed properties, grouped by the client's sessions.</summary>
public interface IProductAnalyticsClient
{
    void SetServerUrl(string endpoint);

    void SetLogging(bool enabled);

    void EnableSessionTracking();

    void Initialize(string apiKey);

    void LogEvent(string name, params AnalyticsProperty[] properties);
}
