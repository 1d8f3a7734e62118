using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using HiddenPairs.Launch;

namespace HiddenPairs.Testing;

/// <summary>
/// The whole game on the headless host, composed as the program composes it: its content, its scenes, the check of
/// the card scene and of every board, then the first scene, stepped by a manual clock.
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(PlatformServices platform, HeadlessGameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        options ??= new HeadlessGameOptions();
        Host = new HeadlessHost(platform, canvasSize: GameProfile.CanvasSize);
        if (options.MaxFrameDuration is { } longest) World.Time.MaxFrameDuration = longest;
        var content = new ContentLibrary(options.ContentRoot ?? GameProfile.LocateContent());
        World.Content = content;
        options.BeforeLaunch?.Invoke(World);
        if (options.SkipContentCheckBecause is null)
        {
            GameSetup.Configure(World);
        }
        else
        {
            GameScenes.Register(World, content);
            GameScenes.Launch(World);
        }
        if (options.FlushEachFrame)
        {
            // As the program does: start-up's save reaches the store at once, and every frame's changes at its end.
            platform.Storage.Flush();
            World.FrameEnded += platform.Storage.Flush;
        }
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>What a test or a run of the game is usually given: a version, a store and a seeded random source, and a log.</summary>
    public static PlatformServices Platform(int seed, IKeyValueStore store, ILogSink log)
    {
        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = store, Random = new RandomSource(seed) };
        platform.Log.Attach(log);
        return platform;
    }

    /// <summary>A root object of the persistent scene, by name.</summary>
    public SceneObject Root(string name) => World.Scenes.GetLoaded(0).Roots.First(r => r.Name == name);

    /// <summary>Taps the title screen's play button; the card scene comes in the frames after.</summary>
    public void PressPlay() => Host.Tap(Root("LoadingScreen").FindPath("SafeArea/PlayButton")!);
}
