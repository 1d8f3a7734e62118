using System.Numerics;
using Engine.Core;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// What the tests that play the game in a real window in this process share: a folder for their screenshots, the
/// time play is pressed, and where a control of the scene lies.
/// </summary>
public sealed class WindowPlay : IDisposable
{
    /// <summary>When the scripted hand presses play, in seconds of the game's clock.</summary>
    public const double PlayAt = 0.5;

    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-window-play-").FullName;

    /// <summary>Where a run leaves its last frame; the tests take turns, so one name does.</summary>
    public string Shot => Path.Combine(scratch, "shot.png");

    public static SceneObject Root(World world, string name) => world.Scenes.GetLoaded(0).Roots.First(r => r.Name == name);

    /// <summary>The centre of a control, found when the script needs it.</summary>
    public static Func<World, Vector2> Centre(string root, string path) => world => Root(world, root).FindPath(path)!.Rect.WorldBounds.Center;

    /// <summary>The whole game in its window, with play pressed at <see cref="PlayAt"/>.</summary>
    internal static WindowGame PressingPlay() => new WindowGame().ClickAt(PlayAt, Centre("LoadingScreen", "SafeArea/PlayButton"));

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
