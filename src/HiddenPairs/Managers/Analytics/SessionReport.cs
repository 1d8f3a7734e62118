using Content.Scripts.Utilites;
using Engine.Core;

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
        var firstEnter = data.isFirstEnter.Value;
        // Nothing would be kept of the events otherwise, and a player who does not share gets no device id either.
        if (ReportingChoice.IsReporting(world)) Report(client, world, firstEnter, data.sessionCount.Value);

        data.sessionCount.Value++;
        data.isFirstEnter.Value = false;
        data.SaveAll();
    }

    // The device is named by its random id alone: never by the machine's name, which often holds its owner's.
    private static void Report(ProductAnalyticsClient client, World world, bool firstEnter, int sessionCount)
    {
        var platform = world.Platform;
        var device = DeviceId.For(world);
        if (firstEnter) client.LogEvent(GameSettings.SESSION_FIRST, AnalyticsProperty.Boolean("session_first", true));
        client.LogEvent(
            GameSettings.SESSION_STARTED,
            AnalyticsProperty.Text("session_start", device),
            AnalyticsProperty.Integer("session_count", sessionCount));
        AttributionClient.For(world).SendEvent(
            "session",
            ("device", $"{platform.DeviceKind} / {platform.DeviceModel} / {device}"),
            ("status", firstEnter ? "True" : "False"));
    }
}
