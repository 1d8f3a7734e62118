namespace Engine.Input;

/// <summary>
/// The pad's buttons a game can read, by place rather than by label: South is the lower face button (A on most
/// pads), East the right one (B). The left stick reads as four more buttons, pressed while it leans that way.
/// </summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    Start,
    Back,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
