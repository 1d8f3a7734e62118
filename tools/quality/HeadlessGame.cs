using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using HiddenPairs.Launch;

namespace HiddenPairs.Quality;

/// <summary>The whole game on the headless host, as the program builds it: the real scenes and content, a given store, a manual clock.</summary>
public sealed class HeadlessGame
{
    public HeadlessGame(int seed, IKeyValueStore store, string? contentRoot = null)
    {
        Log = new WarningWatch();
        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = store, Random = new RandomSource(seed) };
        platform.Log.Attach(Log);
        Host = new HeadlessHost(platform, canvasSize: GameProfile.CanvasSize);
        // Frames as the window's host steps them: never longer than its own cap.
        Host.World.Time.MaxFrameDuration = 0.1;
        Host.World.Content = new ContentLibrary(contentRoot ?? GameProfile.LocateContent());
        Host.World.MakeRunning();
        GameSetup.Configure(Host.World);
        // As the program does: start-up's save reaches the store at once, and every frame's changes at its end.
        store.Flush();
        Host.World.FrameEnded += store.Flush;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public WarningWatch Log { get; }
}
