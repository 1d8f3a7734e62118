using Engine;

namespace Content.Scripts.UI;

/// <summary>The game's answer to keys that are not aimed at a control: Escape quits.</summary>
public sealed class KeyboardCommands : Component
{
    protected override void OnFrame()
    {
        if (World.Keyboard.WasPressed(Key.Escape)) World.RequestQuit();
    }
}
