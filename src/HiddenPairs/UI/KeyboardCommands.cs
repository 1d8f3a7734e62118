using Engine;

namespace Content.Scripts.UI;

/// <summary>
/// The game's answer to keys that are not aimed at a control: Escape presses the way out of the topmost open
/// menu, zoom or panel, and quits when nothing is open to close.
/// </summary>
public sealed class KeyboardCommands : Component
{
    private readonly List<CancelControl> cancels = new();

    protected override void OnFrame()
    {
        if (!World.Keyboard.WasPressed(Key.Escape)) return;
        if (TopmostCancel() is { } button) button.Click();
        else World.RequestQuit();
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
