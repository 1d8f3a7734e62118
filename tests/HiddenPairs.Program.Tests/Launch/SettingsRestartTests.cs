using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Desktop.Hosting;
using Engine.UI;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The real program's settings menu, clicked from outside like a player would, quickly or slowly, quit and started again.</summary>
// Alone: its clicks and focus changes would reach any other game window open at the same time.
[Collection(InProcessWindow.Name)]
public sealed class SettingsRestartTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-restart-").FullName;
    private readonly ITestOutputHelper output;

    public SettingsRestartTests(ITestOutputHelper output) => this.output = output;

    [WindowFact(Needs = "xdotool")]
    public void SoundSwitchedOffInTheSettingsMenuIsStillOffAfterARestart()
    {
        var dataDir = Path.Combine(scratch, "data");
        var stateDir = Path.Combine(scratch, "state");
        var shotPath = Path.Combine(scratch, "shot.png");
        var places = Places();

        using (var first = GameProcess.Start(["--data-dir", dataDir, "--seed", "5", "--no-pause"], stateDir))
        {
            var hand = OpenMenu(first, places);
            hand.Click(places.At(hand, places.SoundToggle));
            WaitForSaved(dataDir, "isMusicEnable", first.Process);
            // The first closes the menu, the second, with nothing left open, quits.
            hand.Key("Escape");
            hand.WaitUntilShows(picture => !MenuShows(picture, places), "the settings menu closed", Patience);
            hand.Key("Escape");
            var result = first.Finish();
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        }

        // Escape would close the menu before quitting, so this run ends by its frame count, with the menu open:
        // at 60 frames a second the menu is up after about 3 s of the 8.
        using (var second = GameProcess.Start(["--data-dir", dataDir, "--seed", "5", "--no-pause", "--frames", "480", "--screenshot", shotPath], stateDir))
        {
            OpenMenu(second, places);
            var result = second.Finish();
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        }

        var shot = PngReader.Read(shotPath);
        var content = GameProfile.LocateContent();
        double To(string icon, WorldBox box) => ShotCompare.OverBox(shot, PngReader.Read(Path.Combine(content, "sprites/ui", icon)), box, 0.2f, 0.8f, opaqueOnly: true);
        var soundOff = To("icon_sound_off.png", places.SoundIcon);
        var soundOn = To("icon_sound_on.png", places.SoundIcon);
        var vibrationOn = To("icon_vibration_on.png", places.VibrationIcon);
        var vibrationOff = To("icon_vibration_off.png", places.VibrationIcon);
        output.WriteLine($"sound icon: to off {soundOff:F1}, to on {soundOn:F1}; vibration icon: to on {vibrationOn:F1}, to off {vibrationOff:F1}");
        Assert.True(soundOff + 10 < soundOn, $"the sound toggle does not show off after the restart ({soundOff:F1} against {soundOn:F1})");
        Assert.True(vibrationOn + 10 < vibrationOff, $"the vibration toggle, never touched, does not show on ({vibrationOn:F1} against {vibrationOff:F1})");
    }

    [WindowFact(Needs = "xdotool")]
    public void InstantClicksCountOnEveryControlTheyLandOn()
    {
        var places = Places();
        using var game = GameProcess.Start(["--data-dir", Path.Combine(scratch, "data"), "--seed", "5", "--no-pause"], Path.Combine(scratch, "state"));
        // Play and the gear are pressed with instant clicks too.
        var hand = OpenMenu(game, places, instant: true);
        var toggle = places.At(hand, places.SoundToggle);

        hand.QuickClick(toggle);
        hand.WaitUntilShows(picture => Shows(picture, "icon_sound_off.png", places.SoundIcon), "the sound switched off by an instant click", Patience);
        hand.QuickClick(toggle);
        hand.WaitUntilShows(picture => Shows(picture, "icon_sound_on.png", places.SoundIcon), "the sound switched on again by a second one", Patience);
    }

    /// <summary>Presses play, then the gear, in the game's window, and returns the hand on it.</summary>
    private static XdoTool OpenMenu(GameProcess.Running game, ControlPlaces places, bool instant = false)
    {
        var hand = XdoTool.WaitForWindow(game.Process, Patience);
        // Small enough for any virtual screen, so every control lies where the pointer can reach it.
        hand.Resize(360, 640);
        hand.WaitUntilShows(picture => picture.Width == 360 && Shows(picture, "play_button.png", places.PlayBox), "the title's play button", Patience);
        Action<Vector2> click = instant ? hand.QuickClick : hand.Click;
        click(places.At(hand, places.PlayBox.Center));
        hand.WaitUntilShows(picture => Shows(picture, "button_settings.png", places.GearBox), "the board's gear button", Patience);
        click(places.At(hand, places.GearBox.Center));
        hand.WaitUntilShows(picture => MenuShows(picture, places), "the settings menu", Patience);
        return hand;
    }

    // Close to the picture drawn there: the mean difference per channel of a still control is a few units, of
    // anything else tens.
    private const double Likeness = 30;

    private static bool Shows(PngReader picture, string icon, WorldBox box) =>
        ShotCompare.OverBox(picture, PngReader.Read(Path.Combine(GameProfile.LocateContent(), "sprites/ui", icon)), box, 0.3f, 0.7f, opaqueOnly: true) < Likeness;

    private static bool MenuShows(PngReader picture, ControlPlaces places) =>
        Shows(picture, "icon_sound_on.png", places.SoundIcon) || Shows(picture, "icon_sound_off.png", places.SoundIcon);

    // The store file is written at the end of every frame that changed it; a toggle saves at once.
    private void WaitForSaved(string dataDir, string setting, Process game)
    {
        var store = Path.Combine(dataDir, "store.json");
        var off = new Regex(setting + @"\\?"":false");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience && !game.HasExited)
        {
            if (File.Exists(store) && off.IsMatch(ReadShared(store))) return;
            Thread.Sleep(200);
        }
        output.WriteLine(File.Exists(store) ? ReadShared(store) : "(no store)");
        Assert.Fail($"the game never saved {setting} off");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Where the controls lie on the canvas, read from the game's own scene.</summary>
    private static ControlPlaces Places()
    {
        var game = new GameHarness();
        WorldBox Box(string root, string path) => game.Root(root).FindPath(path)!.Rect.WorldBounds;
        return new ControlPlaces(
            Box("LoadingScreen", "SafeArea/PlayButton"),
            Box("SettingsPanel", "GearButton"),
            Box("SettingsMenu", "Plate/Rows/Sound/Toggle").Center,
            Box("SettingsMenu", "Plate/Rows/Sound/Icon"),
            Box("SettingsMenu", "Plate/Rows/Vibration/Icon"));
    }

    private sealed record ControlPlaces(WorldBox PlayBox, WorldBox GearBox, Vector2 SoundToggle, WorldBox SoundIcon, WorldBox VibrationIcon)
    {
        public Vector2 At(XdoTool hand, Vector2 canvasPoint) => CanvasFit.Of(hand.Size, GameProfile.CanvasSize).ToWindow(canvasPoint);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
