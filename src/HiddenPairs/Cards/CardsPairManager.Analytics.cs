using Content.Scripts.Managers.Analytics;
using Engine.Core;

namespace Content.Scripts.Cards;

public sealed partial class CardsPairManager
{
    /// <summary>How the board's level was started, as the level-start report tells it; one per world, on the world's thread.</summary>
#pragma warning disable IDE1006 // the name the level-start report is known by
    public static AnalyticLevelStartType levelStartType
#pragma warning restore IDE1006
    {
        get => StartState.levelStartType;
        set => StartState.levelStartType = value;
    }

    private static LevelStartState StartState =>
        World.Running?.Instances.GetOrAdd<LevelStartState>() ?? throw new InvalidOperationException("No world runs on this thread.");

    private static void SendAnalyticLevelStarted(AnalyticLevelStartType startType) => LevelReport.Started(startType);

    private static void SendAnalyticLevelEnded(AnalyticLevelEndType levelEndState) => LevelReport.Ended(levelEndState);

    /// <summary>One more under the name of the card's picture; the counts cover this board only and are never sent.</summary>
    private static void CheckAnalyticVariable(Dictionary<string, int> variable, SelectingCard card)
    {
        if (card.picture is not { } picture) return;
        variable[picture.Name] = variable.GetValueOrDefault(picture.Name) + 1;
    }

    private sealed class LevelStartState
    {
        public AnalyticLevelStartType levelStartType = AnalyticLevelStartType.Start;
    }
}
