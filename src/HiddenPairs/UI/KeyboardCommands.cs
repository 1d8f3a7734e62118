using Content.Scripts.Managers;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The game's answer to keys and pad buttons that are not aimed at a control: Escape (the pad's east button)
/// presses the way out of the topmost open menu, zoom or panel, and Escape quits when nothing is open to close;
/// the pad's start button opens the settings menu wherever its gear could be pressed.
/// </summary>
public sealed class KeyboardCommands : Component
{
    private readonly List<CancelControl> cancels = new();

    protected override void OnFrame()
    {
        var pad = World.Gamepad;
        if (pad.AnyThisFrame) HandlePad(pad);
        if (!World.Keyboard.WasPressed(Key.Escape)) return;
        if (TopmostCancel() is { } button) button.Click();
        else World.RequestQuit();
    }

    private void HandlePad(GamepadInput pad)
    {
        // A pad's back button is pressed by accident far more often than Escape: it never quits.
        if (pad.WasPressed(GamepadButton.East)) TopmostCancel()?.Click();
        if (pad.WasPressed(GamepadButton.Start) && PanelManager.Instance?.settingPanel?.settingsButton is { } gear && World.Pointer.CanReach(gear)) gear.Click();
    }

    /// <summary>The way out that a press could reach now; one under another panel is covered and does not count.</summary>
    private Button? TopmostCancel()
    {
        World.FindAll(cancels);
        for (var i = 0; i < cancels.Count; i++)
        {
            var button = cancels[i].Get<Button>();
            if (button is not null && World.Pointer.CanReach(button)) return button;
        }
        return null;
    }
}
