using Content.Scripts.Managers.Analytics;

namespace Content.Scripts.Cards;

public sealed partial class CardsPairManager
{
    /// <summary>How the board's level was started, as the level-start report tells it.</summary>
    public static AnalyticLevelStartType levelStartType = AnalyticLevelStartType.Start;

    private static void SendAnalyticLevelStarted(AnalyticLevelStartType startType) => LevelReport.Started(startType);

    private static void SendAnalyticLevelEnded(AnalyticLevelEndType levelEndState) => LevelReport.Ended(levelEndState);

    /// <summary>One more under the name of the card's picture; the counts cover this board only and are never sent.</summary>
    private static void CheckAnalyticVariable(Dictionary<string, int> variable, SelectingCard card)
    {
        if (card.picture is not { } picture) return;
        variable[picture.Name] = variable.GetValueOrDefault(picture.Name) + 1;
    }
}
