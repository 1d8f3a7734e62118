using Engine.Core;

namespace HiddenPairs.Launch;

/// <summary>Makes a world into the game: its scenes and component types, then the first scene.</summary>
public static class GameSetup
{
    /// <exception cref="ContentException">A scene file is missing or wrong.</exception>
    public static void Configure(World world) => Configure(world, cardCheck: null);

    /// <param name="cardCheck">The card scene's check started ahead (<see cref="CardSceneCheck.Ahead"/>); null checks here.</param>
    /// <exception cref="ContentException">A scene file is missing or wrong.</exception>
    public static void Configure(World world, Task? cardCheck)
    {
        ArgumentNullException.ThrowIfNull(world);
        var content = world.Content ?? throw new InvalidOperationException("Set the world's content library before configuring the game.");
        GameScenes.Register(world, content);
        if (cardCheck is null) CardSceneCheck.Check(content);
#pragma warning disable RS0030 // Its answer is needed before the first scene loads, as if it ran here; it reads files only.
        else cardCheck.GetAwaiter().GetResult();
#pragma warning restore RS0030
        GameScenes.Launch(world);
    }
}
