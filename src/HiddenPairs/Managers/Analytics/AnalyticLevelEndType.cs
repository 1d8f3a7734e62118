namespace Content.Scripts.Managers.Analytics;

/// <summary>How a level ended.</summary>
public enum AnalyticLevelEndType
{
    Win = 0,
    Lose = 1,
}
