using Content.Scripts.Cards;
using Engine.Content;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Desktop.Hosting;
using Engine.Desktop.Logging;
using Engine.Platform;
using Engine.Storage;
using HiddenPairs.Launch;

// The game in its window on the real sound device, played by a script: play at 0.5 s, a card at 2 s, quit at 3 s.
// "--sound off" starts it with the sound setting saved off. Tests listen to what reaches the device.
// "--win DIR" plays to the win instead, with its saves in DIR, and waits there for a signal to end (WinThenWait).
if (args is ["--win", var dataDir]) return WinThenWait.Run(dataDir);
if (args is not (["--sound", "on"] or ["--sound", "off"]))
{
    Console.Error.WriteLine("usage: ScriptedPlay --sound on|off | --win DIR");
    return 2;
}

var soundOn = args[1] == "on";
var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(5) };
platform.Log.Attach(new ConsoleLogSink(() => DateTimeOffset.UtcNow));
var onOff = soundOn ? "true" : "false";
platform.Storage.Write("Settings", "{\"m_Version\":\"1.0.0\",\"m_Value\":{\"isMusicEnable\":" + onOff + ",\"isVibrationEnable\":true}}");
using var audio = RaylibAudio.Open(platform.Log);
platform.Audio = audio;

var world = new World(platform, GameProfile.CanvasSize) { Content = new ContentLibrary(GameProfile.LocateContent()) };
GameSetup.Configure(world);

var script = new List<(double At, Action<World> Act)>
{
    (0.5, w => w.Pointer.Press(PlayButton(w))),
    (0.55, w => w.Pointer.Release(PlayButton(w))),
    (2.0, w => w.Pointer.Press(ACard())),
    (2.05, w => w.Pointer.Release(ACard())),
};
var exit = DesktopHost.Run(world, new DesktopOptions
{
    Title = GameProfile.App.Name,
    Frames = 60 * 30,
    // Scripted to the second: a window that loses the focus must not stop the clock.
    PauseWhenInactive = false,
    BeforeStep = w =>
    {
        while (script.Count > 0 && w.Time.Now >= script[0].At)
        {
            script[0].Act(w);
            script.RemoveAt(0);
        }
    },
    StopWhen = w => w.Time.Now >= 3.0,
});
Console.WriteLine(audio.HasDevice ? "sound device open" : "no sound device");
return exit;

static System.Numerics.Vector2 PlayButton(World world) =>
    world.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen").FindPath("SafeArea/PlayButton")!.Rect.WorldBounds.Center;

static System.Numerics.Vector2 ACard() => CardsPairManager.Instance!.cardsPositions[1, 1]!.Rect.WorldBounds.Center;
