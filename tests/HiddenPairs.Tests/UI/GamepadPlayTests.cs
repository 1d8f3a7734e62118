using System.Numerics;
using Content.Scripts.Cards;
using Engine.Core;
using Engine.Haptics;
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>A pad plays as the keyboard does: d-pad and stick move the ring, south presses, east goes back, start opens the settings.</summary>
public sealed class GamepadPlayTests
{
    private static KeyboardFocus Focus(GameHarness game) => game.Root("KeyboardFocus").Get<KeyboardFocus>()!;

    /// <summary>
    /// The step after the press gives the game a frame to act on it, so a check can follow at once.
    /// </summary>
    private static void Tap(GameHarness game, FakeGamepad pad, GamepadButton button)
    {
        pad.Tap(button);
        game.Host.Step();
    }

    /// <summary>Steers the ring to the button, by d-pad and stick in turn.</summary>
    private static void MoveFocusTo(GameHarness game, FakeGamepad pad, Button target)
    {
        var focus = Focus(game);
        // The first press only brings the ring back.
        if (!focus.IsShowing) Tap(game, pad, GamepadButton.DpadDown);
        for (var i = 0; i < 20 && focus.Focused != target; i++)
        {
            var offset = target.Rect.WorldBounds.Center - focus.Focused!.Rect.WorldBounds.Center;
            // A bar with the ring takes left and right as its own, so the way off it is up or down.
            var vertical = MathF.Abs(offset.Y) > MathF.Abs(offset.X) || focus.Focused.Adjust is not null;
            var step = vertical ? new Vector2(0, MathF.Sign(offset.Y)) : new Vector2(MathF.Sign(offset.X), 0);
            if (i % 2 == 0) pad.Flick(step * 0.9f);
            else pad.Tap(step.Y > 0 ? GamepadButton.DpadUp : step.Y < 0 ? GamepadButton.DpadDown : step.X > 0 ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
            game.Host.Step();
        }
        Assert.Same(target, focus.Focused);
    }

    [Fact]
    public void ThePadPlaysAPairToAMatch()
    {
        var driver = new BoardDriver();
        driver.Pictures("AE");
        var game = driver.Game;
        var pad = FakeGamepad.Attach(game.Host);
        pad.PlugIn();

        MoveFocusTo(game, pad, driver.Card("A").CardButton!);
        Tap(game, pad, GamepadButton.South);
        MoveFocusTo(game, pad, driver.Card("E").CardButton!);
        Tap(game, pad, GamepadButton.South);
        Assert.Same(driver.Card("A"), driver.Board.firstCard);
        Assert.Same(driver.Card("E"), driver.Board.secondCard);

        // The pair is cleared only after the configured delay, so the wait is taken from the
        // config with 0.1 s to spare.
        driver.Run(driver.Board.CardPairConfig!.cardPairDelay + 0.1);
        Assert.False(Life.IsAlive(driver.Card("A")));
        Assert.False(Life.IsAlive(driver.Card("E")));
    }

    [Fact]
    public void StartOpensTheSettingsWhoseTwoPagesThePadWorksAndEastLeavesWithoutEverQuitting()
    {
        var game = new GameHarness();
        var pad = FakeGamepad.Attach(game.Host);
        pad.PlugIn();
        // The first press brings the ring up on the play button, the second presses it.
        Tap(game, pad, GamepadButton.South);
        Assert.Equal("PlayButton", Focus(game).Focused?.Owner.Name);
        Tap(game, pad, GamepadButton.South);
        // Gives the loading screen time to go away before the settings are opened.
        game.Run(1.5);
        Assert.False(game.Root("LoadingScreen").ActiveSelf);
        var menu = game.Root("SettingsMenu");

        Tap(game, pad, GamepadButton.Start);
        Assert.True(menu.ActiveSelf);
        // The focus is on the sound switch, the menu's first control.
        Assert.Same(menu.FindPath("Plate/Rows/Sound/Toggle")!.Get<Button>(), Focus(game).Focused);
        // The ring went with the play button; as with a key, the first press shows it again.
        Tap(game, pad, GamepadButton.South);
        Assert.True(PlayerData.Instance.settings.Value.isMusicEnable);
        Tap(game, pad, GamepadButton.South);
        Assert.False(PlayerData.Instance.settings.Value.isMusicEnable);

        MoveFocusTo(game, pad, menu.FindPath("Plate/MoreButton")!.Get<Button>()!);
        Tap(game, pad, GamepadButton.South);
        Assert.True(menu.FindPath("MorePage")!.ActiveSelf);
        Assert.Same(menu.FindPath("MorePage/Rows/Music/Lower")!.Get<Button>(), Focus(game).Focused);
        // One press on the lower button takes the music from 100 to 90.
        Tap(game, pad, GamepadButton.South);
        Assert.Equal(90, PlayerPreferences.Instance.MusicVolumePercent);
        MoveFocusTo(game, pad, menu.FindPath("MorePage/Rows/Look/Choice")!.Get<Button>()!);
        // One press takes the longer look from 0 to its next choice, 0.5.
        Tap(game, pad, GamepadButton.South);
        Assert.Equal(0.5f, PlayerPreferences.Instance.MismatchLook);

        // East goes back one level at a time: first from the second page to the first, then out of
        // the menu.
        Tap(game, pad, GamepadButton.East);
        Assert.True(menu.FindPath("Plate")!.ActiveSelf);
        Tap(game, pad, GamepadButton.East);
        Assert.False(menu.ActiveSelf);
        // With nothing open to close, east does nothing at all.
        Tap(game, pad, GamepadButton.East);
        // Escape on a freshly started game does ask to quit, so this keeps the two back controls
        // apart.
        Assert.False(game.World.IsQuitRequested);
    }

    [Fact]
    public void APadIsHeardOnlyWhilePluggedInAndLetsGoOfWhatItHeldWhenPulledOut()
    {
        var game = new GameHarness();
        game.StartPlaying();
        var pad = FakeGamepad.Attach(game.Host);
        var input = game.World.Gamepad;

        // The pad is attached but not plugged in, so this press must be lost.
        Tap(game, pad, GamepadButton.Start);
        Assert.False(game.Root("SettingsMenu").ActiveSelf);

        pad.PlugIn("Hot Pad");
        Assert.Equal(("Hot Pad", true), (input.Name, input.IsConnected));
        // Pressed straight on the input and not released, so that there is something held for the
        // unplugging to let go of. The stick at y = 1 also counts as a held LeftStickUp.
        input.Press(GamepadButton.South);
        input.SetLeftStick(new Vector2(0, 1));
        Assert.True(input.IsHeld(GamepadButton.South));
        Assert.True(input.IsHeld(GamepadButton.LeftStickUp));
        pad.Unplug();
        Assert.False(input.IsHeld(GamepadButton.South));
        Assert.False(input.IsHeld(GamepadButton.LeftStickUp));
        Assert.Equal(Vector2.Zero, input.LeftStick);

        // Plugging in again must bring back a working pad, with nothing left over from before.
        pad.PlugIn();
        Tap(game, pad, GamepadButton.Start);
        Assert.True(game.Root("SettingsMenu").ActiveSelf);
    }

    [Theory]
    // stick y over three frames, and whether each frame pressed "up": a lean past half presses once, held
    // leaning it does not press again, and it must come back under 0.3 before it can press again
    [InlineData(new[] { 0.6f, 0.9f, 0.2f, 0.7f }, new[] { true, false, false, true })]
    [InlineData(new[] { 0.6f, 0.4f, 0.6f }, new[] { true, false, false })]
    [InlineData(new[] { 0.45f, 0.49f }, new[] { false, false })]
    public void TheStickPressesADirectionOncePerLean(float[] ys, bool[] pressed)
    {
        var host = new HeadlessHost();
        var input = host.World.Gamepad;
        input.Connect("Pad");
        for (var i = 0; i < ys.Length; i++)
        {
            // In the second row 0.4 is below the press level but not under 0.3, so the lean still
            // counts as held and the second 0.6 presses nothing.
            input.SetLeftStick(new Vector2(0, ys[i]));
            host.Step();
            Assert.Equal(pressed[i], input.WasPressed(GamepadButton.LeftStickUp));
            // The navigation step is one unit in the frame of the press and zero in the others, so
            // a held lean does not keep moving the ring.
            Assert.Equal(pressed[i] ? Vector2.UnitY : Vector2.Zero, input.NavigationStep);
        }
    }

    /// <summary>
    /// The second row takes away the vibration setting and the third the pad; either one alone must
    /// leave no rumble at all.
    /// </summary>
    [Theory]
    [InlineData(true, true, "LightImpact LightImpact Failure LightImpact LightImpact SoftImpact")]
    [InlineData(false, true, "")]
    [InlineData(true, false, "")]
    public void EachHapticOfAPairIsAShortRumbleOfThePadWithVibrationOn(bool vibration, bool plugged, string kinds)
    {
        var driver = new BoardDriver();
        driver.Pictures("AE");
        var pad = FakeGamepad.Attach(driver.Game.Host);
        if (plugged) pad.PlugIn();
        PlayerData.Instance.settings.Value.isVibrationEnable = vibration;

        // A with B is a mismatch and A with E a match, so the expected list is two light taps and
        // a failure, then two light taps and a soft impact.
        driver.Tap("A");
        driver.Tap("B");
        // The mismatched cards need this time to turn back before A can be tapped again.
        driver.Run(1.2);
        driver.Tap("A");
        driver.Tap("E");

        // An empty text gives an empty list, because the empty entry is removed before Enum.Parse
        // could throw on it.
        var expected = kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => GamepadHaptics.RumbleOf(Enum.Parse<HapticKind>(k))).ToList();
        Assert.Equal(expected, pad.Rumbles);
        Assert.All(pad.Rumbles, r => Assert.InRange(r.Seconds, 0.01f, 0.3f));
        // Reaches 3 only if the light, soft and failure rumbles all differ, so a player can tell
        // them apart by feel.
        Assert.Equal(3, GamepadHaptics.RumbleOf(HapticKind.LightImpact) == GamepadHaptics.RumbleOf(HapticKind.SoftImpact) ? 0 : new[] { HapticKind.LightImpact, HapticKind.SoftImpact, HapticKind.Failure }.Select(GamepadHaptics.RumbleOf).Distinct().Count());
    }
}
