using Engine.Content;

namespace Content.Scripts.Managers.Analytics;

/// <summary>The analytics components that the scene files may name.</summary>
public static class AnalyticsComponentReaders
{
    public static void Register(ComponentReaders readers) => readers.Register<AnalyticsManager>((_, _) => { });
}
