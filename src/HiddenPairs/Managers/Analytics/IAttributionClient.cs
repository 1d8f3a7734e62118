namespace Content.Scripts.Managers.Analytics;

/// <summary>The attribution service: named events with text values.</summary>
public interface IAttributionClient
{
    void SendEvent(string name, params (string Key, string Value)[] values);
}
