namespace Engine.Core;

/// <summary>
/// Resolves a game's static <c>Instance</c> through the world running on this thread, so two worlds (two
/// tests side by side) each see their own.
/// </summary>
public static class Single<T> where T : class
{
    /// <summary>This thread's world's instance, or null when none is registered or no world runs here.</summary>
    public static T? Instance => World.Running?.Instances.Get<T>();
}
