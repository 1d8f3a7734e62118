/*
 * Merges a JSON settings file, an environment lookup and a caller's switch into one
 * AnalyticsSettings. The lookup is passed in as a function, so this code never touches the process
 * environment itself. The result is only returned: a world uses it once Install has been called on
 * it.
 */
using Engine.Content;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// Reads the settings file supplied with the build, then lets the environment override each setting and the
/// player switch reporting off.
/// </summary>
public static class AnalyticsSettingsReader
{
    public const string SettingsFile = "config/analytics.json";

    public const string SwitchVariable = "HIDDEN_PAIRS_ANALYTICS";
    public const string EndpointVariable = "HIDDEN_PAIRS_ANALYTICS_ENDPOINT";
    public const string KeyVariable = "HIDDEN_PAIRS_ANALYTICS_KEY";
    public const string AttributionEndpointVariable = "HIDDEN_PAIRS_ATTRIBUTION_ENDPOINT";
    public const string AttributionKeyVariable = "HIDDEN_PAIRS_ATTRIBUTION_KEY";
    public const string AttributionAppIdVariable = "HIDDEN_PAIRS_ATTRIBUTION_APP_ID";

    /// <exception cref="ContentException">The settings file is missing or wrong.</exception>
    public static AnalyticsSettings Read(ContentLibrary content, Func<string, string?> environment, bool switchedOff, string? queueDirectory, Func<DateTimeOffset>? clock = null)
    {
        // Read before the switch is looked at, so a missing or wrong file throws even when
        // reporting is off.
        using var doc = content.ReadJson(SettingsFile);
        var root = new JsonFields(SettingsFile, "", doc.RootElement);
        // Either section may be absent; its settings then come from the environment or end up
        // empty.
        var product = root.Has("analytics") ? root.Object("analytics") : (JsonFields?)null;
        var attribution = root.Has("attribution") ? root.Object("attribution") : (JsonFields?)null;

        // Only null falls through to the file, so a variable that is set but empty still overrides
        // it.
        return new AnalyticsSettings
        {
            Enabled = !switchedOff && !IsOff(environment(SwitchVariable)),
            ProductEndpoint = environment(EndpointVariable) ?? product?.String("endpoint", "") ?? "",
            ApiKey = environment(KeyVariable) ?? product?.String("apiKey", "") ?? "",
            AttributionEndpoint = environment(AttributionEndpointVariable) ?? attribution?.String("endpoint", "") ?? "",
            AttributionKey = environment(AttributionKeyVariable) ?? attribution?.String("devKey", "") ?? "",
            AttributionAppId = environment(AttributionAppIdVariable) ?? attribution?.String("appId", "") ?? "",
            QueueDirectory = queueDirectory,
            Clock = clock,
        };
    }

    /// <summary>
    /// Surrounding spaces and case are ignored: " OFF " switches reporting off, while "0", "false"
    /// or null do not.
    /// </summary>
    private static bool IsOff(string? value) => string.Equals(value?.Trim(), "off", StringComparison.OrdinalIgnoreCase);
}
