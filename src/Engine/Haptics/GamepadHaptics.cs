using Engine.Input;

namespace Engine.Haptics;

/// <summary>
/// The device's own haptics, and beside them a short rumble of the pad while one is plugged in: so a desktop
/// with a pad has haptic feedback too. Whether to give feedback at all stays the game's choice.
/// </summary>
public sealed class GamepadHaptics : IHaptics
{
    private readonly IHaptics device;
    private readonly GamepadInput pad;
    private readonly IGamepadRumble rumble;

    public GamepadHaptics(IHaptics device, GamepadInput pad, IGamepadRumble rumble)
    {
        this.device = device;
        this.pad = pad;
        this.rumble = rumble;
    }

    /// <summary>Short, and stronger as the news is: a tap is a tick, a match a bump, a mismatch a buzz.</summary>
    public static GamepadRumble RumbleOf(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => new GamepadRumble(0.15f, 0.35f, 0.05f),
        HapticKind.SoftImpact => new GamepadRumble(0.45f, 0.25f, 0.12f),
        _ => new GamepadRumble(0.8f, 0.6f, 0.25f),
    };

    public void Play(HapticKind kind)
    {
        device.Play(kind);
        if (pad.IsConnected) rumble.Rumble(RumbleOf(kind));
    }
}
