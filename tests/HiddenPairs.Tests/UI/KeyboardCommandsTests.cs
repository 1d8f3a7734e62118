/*
 * Checks what going back means in two places: with no panel opened, Escape asks to quit, while on
 * the win panel Escape or the pad's east button continues to the next level with the coins paid.
 */
using Engine.Input;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class KeyboardCommandsTests
{
    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, false)]
    public void EscapeAsksToQuitAndOtherKeysDoNot(Key key, bool quits)
    {
        var game = new GameHarness();

        game.Host.TapKey(key);

        Assert.Equal(quits, game.World.IsQuitRequested);
    }

    [Theory]
    // the way back (Escape or the pad's east button), whether Multiply was pressed first, the coins after
    [InlineData("escape", false, 10)]
    [InlineData("pad", false, 10)]
    [InlineData("escape", true, 50)]
    [InlineData("pad", true, 50)]
    public void BackOnTheWinPanelContinuesWithItsCoinsAndNeverQuits(string way, bool multiplied, int coins)
    {
        var game = new PanelGame();
        var pad = FakeGamepad.Attach(game.Game.Host);
        pad.PlugIn();
        // Counts scene loads, to show that one press of back starts exactly one.
        var loads = 0;
        game.Game.Controller.OnAfterSceneLoad += () => loads++;
        var win = game.Panels.winPanel!;
        game.Panels.ShowCardWinPanel();
        game.Step();
        if (multiplied)
        {
            // With the slider at its middle the reward brings the total to 50 coins, where the
            // plain win gives 10.
            win.slider!.Value = 0.5f;
            win.SetReward();
            game.Click("WinPanel", "Plate/MultiplyButton");
        }

        if (way == "escape") game.Game.Host.TapKey(Key.Escape);
        else pad.Tap(GamepadButton.East);
        game.Step();

        Assert.False(game.World.IsQuitRequested);
        Assert.False(game.IsShown("WinPanel"));
        Assert.Equal(coins, game.Saved("Money").GetInt32());
        // The next level loads after a delay, so the count is read late.
        game.Run(2.5);
        Assert.Equal(1, loads);
    }
}
