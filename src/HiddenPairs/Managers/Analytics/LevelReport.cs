/*
 * Reports each level start and end to two services, the product-analytics client first and then
 * the attribution client, both taken from the running world. The level number comes from
 * GameSettings at the moment of the call, so report before the opened level changes.
 */
using System.Globalization;
using Content.Scripts.Utilites;
using Engine.Core;

namespace Content.Scripts.Managers.Analytics;

/// <summary>Reports a level's start and its completion, numbered from 1.</summary>
public static class LevelReport
{
    /// <summary>The level being played, counted from 1.</summary>
    public static int ReportedLevelNumber => GameSettings.CURRENT_OPENED_LEVEL + 1;

    /// <summary>The attribution "level" value: the card scene's name, an underscore, the number.</summary>
    public static string LevelName(int number) => $"{GameSettings.CARDS_SCENE_NAME}_{number.ToString(CultureInfo.InvariantCulture)}";

    public static void Started(AnalyticLevelStartType startType)
    {
        // Null means no world is running; returning then is what lets World.Running! below be
        // relied on.
        var client = ProductAnalyticsClient.GetDefaultInstance();
        if (client is null) return;
        // Read once so both services get the same number: an opened level of 0 is reported as 1.
        var number = ReportedLevelNumber;
        client.LogEvent(
            GameSettings.LEVEL_STARTED,
            AnalyticsProperty.Integer(GameSettings.PARAM_LEVEL_NUMBER, number),
            AnalyticsProperty.Enumeration(GameSettings.PARAM_STATE, startType));
        AttributionClient.For(World.Running!).SendEvent("progress", ("level", LevelName(number)), ("status", GameSettings.LEVEL_STARTED));
    }

    /// <summary>
    /// A loss is also sent as LEVEL_COMPLETED; only the state property tells it from a win.
    /// </summary>
    public static void Ended(AnalyticLevelEndType levelEndState)
    {
        var client = ProductAnalyticsClient.GetDefaultInstance();
        if (client is null) return;
        var number = ReportedLevelNumber;
        client.LogEvent(
            GameSettings.LEVEL_COMPLETED,
            AnalyticsProperty.Integer(GameSettings.PARAM_LEVEL_NUMBER, number),
            AnalyticsProperty.Enumeration(GameSettings.PARAM_STATE, levelEndState));
        // Shares the name "progress" with the start event and differs by having no "status"; the
        // result is not sent here.
        AttributionClient.For(World.Running!).SendEvent("progress", ("level", LevelName(number)));
    }
}
