using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// The one test for "does this reference still mean something". A destroyed object or component,
/// and null, read as empty.
/// </summary>
public static class Life
{
    public static bool IsAlive([NotNullWhen(true)] SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] Component? component) =>
        component is not null && !component.IsDestroyed && component.Owner is { IsDestroyed: false };
}
