using Content.Scripts.Cards;
using Content.Scripts.Managers;
using Content.Scripts.Utilites;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using HiddenPairs.Launch;

namespace HiddenPairs.Tests.Support;

/// <summary>The whole game on the headless host: the real scenes and content, a memory store, a manual clock.</summary>
internal sealed class GameHarness
{
    public GameHarness(int seed = 7, MemoryKeyValueStore? store = null, Action<World>? beforeLaunch = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Log = new MemoryLogSink();
        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = Store, Random = new RandomSource(seed) };
        platform.Log.Attach(Log);
        Host = new HeadlessHost(platform, canvasSize: GameProfile.CanvasSize);
        World.Content = new ContentLibrary(GameProfile.LocateContent());
        GameScenes.Register(World, World.Content);
        beforeLaunch?.Invoke(World);
        GameScenes.Launch(World);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryKeyValueStore Store { get; }
    public MemoryLogSink Log { get; }

    public SceneController Controller => SceneController.Instance!;
    public PanelManager Panels => PanelManager.Instance!;
    public CardsPairManager Board => CardsPairManager.Instance!;

    public SceneObject Root(string name) => World.Scenes.GetLoaded(0).Roots.First(r => r.Name == name);

    public OverlayGroup Fader => Root("Fader").Get<OverlayGroup>()!;

    public void PressPlay()
    {
        var play = Root("LoadingScreen").FindPath("SafeArea/PlayButton")!;
        Host.Tap(play);
    }

    /// <summary>Presses play and waits until the card scene is active and the fade-in is over.</summary>
    public void StartPlaying()
    {
        PressPlay();
        Host.Run(1.5);
    }

    public void Run(double seconds) => Host.Run(seconds);

    /// <summary>Leaves the player's settings in the store, as a run before this one saved them.</summary>
    public static void StoreSettings(World world, bool music, bool vibration)
    {
        static string Json(bool on) => on ? "true" : "false";
        world.Platform.Storage.Write("Settings",
            "{\"m_Version\":\"1.0.0\",\"m_Value\":{\"isMusicEnable\":" + Json(music) + ",\"isVibrationEnable\":" + Json(vibration) + "}}");
    }
}
