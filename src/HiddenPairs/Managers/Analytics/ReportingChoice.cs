using Engine.Core;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// The player's "Share anonymous play statistics" switch. Off means what switching reporting off for a run
/// means: no event is queued or sent, and the events still queued, on disk too, are deleted.
/// </summary>
public static class ReportingChoice
{
    public static bool IsSharing(World world) => PlayerPreferences.For(world).ShareStatistics;

    /// <summary>Whether an event made now is kept and sent: reporting is on for the run and the player shares.</summary>
    public static bool IsReporting(World world) => AnalyticsSettings.For(world).Enabled && IsSharing(world);

    /// <summary>Applies the choice now and whenever it changes; called once per world, before anything is reported.</summary>
    public static void Follow(World world)
    {
        var preferences = PlayerPreferences.For(world);
        preferences.OnShareStatisticsChanged += share =>
        {
            if (!share) Forget(world);
        };
        if (!preferences.ShareStatistics) Forget(world);
    }

    private static void Forget(World world)
    {
        ProductAnalyticsClient.DefaultFor(world).Delivery?.Discard();
        AttributionClient.For(world).Delivery?.Discard();
        world.Platform.Log.Info("Reporting: the player does not share play statistics; nothing is sent or kept.");
    }
}
