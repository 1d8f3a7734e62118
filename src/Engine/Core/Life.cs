namespace Engine;

/// <summary>
/// The one test for "does this reference still mean something". A destroyed object or component,
/// and null, read as empty.
/// </summary>
public static class Life
{
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(Component? component) =>
        component is not null && !component.IsDestroyed && component.Owner is { IsDestroyed: false };

    /// <summary>Alive and part of the given world: a single instance registered by an earlier run is stale.</summary>
    public static bool IsAliveIn(Component? component, World world) => IsAlive(component) && component!.World == world;
}
