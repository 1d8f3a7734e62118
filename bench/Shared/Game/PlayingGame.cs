using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using HiddenPairs.Testing;

namespace Bench;

/// <summary>The game started headless as the program starts it, and played into its card scene.</summary>
internal static class PlayingGame
{
    /// <summary>Presses play and waits until the card scene has faded in and its board is dealt.</summary>
    /// <param name="beforeLaunch">Installs more into the world before the game's scenes are read.</param>
    public static HeadlessHost Start(PlatformServices platform, Action<World>? beforeLaunch = null)
    {
        var game = new HeadlessGame(platform, new HeadlessGameOptions { BeforeLaunch = beforeLaunch });
        game.PressPlay();
        game.Host.Run(3);
        return game.Host;
    }
}
