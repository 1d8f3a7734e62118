using Engine;

namespace HiddenPairs.Launch;

/// <summary>Makes a world into the game: its scenes and component types, then the first scene.</summary>
public static class GameSetup
{
    /// <exception cref="ContentException">A scene file is missing or wrong.</exception>
    public static void Configure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var content = world.Content ?? throw new InvalidOperationException("Set the world's content library before configuring the game.");
        GameScenes.Register(world, content);
        CardSceneCheck.Check(content);
        GameScenes.Launch(world);
    }
}
