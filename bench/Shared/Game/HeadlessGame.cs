using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using HiddenPairs.Launch;

namespace Bench;

/// <summary>The whole game on the headless host, as the game benchmarks start it.</summary>
internal static class HeadlessGame
{
    /// <summary>The game launched on its loading screen; <paramref name="beforeLaunch"/> may install more into the world first.</summary>
    public static HeadlessHost Launch(PlatformServices platform, Action<World>? beforeLaunch = null)
    {
        var host = new HeadlessHost(platform, canvasSize: GameProfile.CanvasSize);
        var world = host.World;
        world.Content = new ContentLibrary(GameProfile.LocateContent());
        beforeLaunch?.Invoke(world);
        GameScenes.Register(world, world.Content);
        GameScenes.Launch(world);
        host.Step();
        return host;
    }

    /// <summary>Presses play and waits until the card scene has faded in and its board is dealt.</summary>
    public static void Play(HeadlessHost host)
    {
        var loading = host.World.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen");
        host.Tap(loading.FindPath("SafeArea/PlayButton")!);
        host.Run(3);
    }
}
