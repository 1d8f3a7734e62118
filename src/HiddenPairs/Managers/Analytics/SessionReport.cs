/*
 * Reports a run's start to both analytics services, then advances and saves the player's session
 * counters. PanelManager calls it on creation; without a running world it neither reports nor
 * counts.
 */
using Content.Scripts.Utilites;
using Engine;

namespace Content.Scripts.Managers.Analytics;

/// <summary>Reports the start of a run and advances the player's session counters.</summary>
public static class SessionReport
{
    public static void Send()
    {
        var client = ProductAnalyticsClient.GetDefaultInstance();
        var world = World.Running;
        if (client is null || world is null) return;

        var data = PlayerData.Instance;
        var platform = world.Platform;
        // Read before the flag is cleared below, because the attribution status needs the old
        // value too.
        var firstEnter = data.isFirstEnter.Value;
        if (firstEnter) client.LogEvent(GameSettings.SESSION_FIRST, AnalyticsProperty.Boolean("session_first", true));
        client.LogEvent(
            GameSettings.SESSION_STARTED,
            AnalyticsProperty.Text("session_start", platform.DeviceName),
            AnalyticsProperty.Integer("session_count", data.sessionCount.Value));
        AttributionClient.For(world).SendEvent(
            "session",
            ("device", $"{platform.DeviceKind} / {platform.DeviceModel} / {platform.DeviceName}"),
            ("status", firstEnter ? "True" : "False"));

        // Raised after sending, so a stored count of 3 is reported as 3 and saved as 4. It
        // advances even when the player does not share statistics and LogEvent drops the events.
        data.sessionCount.Value++;
        data.isFirstEnter.Value = false;
        data.SaveAll();
    }
}
