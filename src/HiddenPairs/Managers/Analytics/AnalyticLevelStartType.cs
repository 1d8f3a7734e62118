namespace Content.Scripts.Managers.Analytics;

/// <summary>How a level was started.</summary>
public enum AnalyticLevelStartType
{
    Start = 0,
    Restart = 1,
}
