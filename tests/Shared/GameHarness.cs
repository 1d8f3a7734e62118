using Content.Scripts.Cards;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using HiddenPairs.Testing;

namespace HiddenPairs.Tests.Support;

/// <summary>The whole game on the headless host for a test: the real scenes and content, a memory store and log, a manual clock.</summary>
internal sealed class GameHarness
{
    public GameHarness(int seed = 7, MemoryKeyValueStore? store = null, Action<World>? beforeLaunch = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Log = new MemoryLogSink();
        Game = new HeadlessGame(HeadlessGame.Platform(seed, Store, Log), new HeadlessGameOptions
        {
            BeforeLaunch = beforeLaunch,
            // The check reads every board and builds the card scene; made at each of the hundreds of starts here, it
            // nearly doubles the headless tests' time. The window tests, the program's tests and the quality runs make it.
            SkipContentCheckBecause = "every test starts a game of its own",
        });
    }

    public HeadlessGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public World World => Host.World;
    public MemoryKeyValueStore Store { get; }
    public MemoryLogSink Log { get; }

    public SceneController Controller => SceneController.Instance!;
    public PanelManager Panels => PanelManager.Instance!;
    public CardsPairManager Board => CardsPairManager.Instance!;

    public SceneObject Root(string name) => Game.Root(name);

    public OverlayGroup Fader => Root("Fader").Get<OverlayGroup>()!;

    public void PressPlay() => Game.PressPlay();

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
