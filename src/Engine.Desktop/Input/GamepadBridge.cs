using System.Numerics;
using Engine.Haptics;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;
using GamepadButton = Engine.Input.GamepadButton;
using NativeButton = Raylib_cs.GamepadButton;

namespace Engine.Desktop.Input;

/// <summary>
/// Hands the first plugged-in pad to the world's gamepad input, and notices pads plugged in and out while the
/// game runs. Pads are recognised by the window library's own mapping database (GLFW's, built into raylib),
/// which knows the common pads of each system.
/// </summary>
internal sealed class GamepadBridge : IGamepadRumble
{
    // raylib's slots; GLFW numbers up to 16 joysticks, a game needs the first pad found.
    private const int Slots = 4;

    // raylib's desktop (GLFW) backend cannot drive a pad's motors: its SetGamepadVibration only logs that it is
    // not available there. The rumble stays wired through, for a backend that can.
    private const bool CanRumble = false;

    private static readonly (NativeButton Native, GamepadButton Button)[] Buttons =
    [
        (NativeButton.LeftFaceUp, GamepadButton.DpadUp),
        (NativeButton.LeftFaceDown, GamepadButton.DpadDown),
        (NativeButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (NativeButton.LeftFaceRight, GamepadButton.DpadRight),
        (NativeButton.RightFaceDown, GamepadButton.South),
        (NativeButton.RightFaceRight, GamepadButton.East),
        (NativeButton.RightFaceLeft, GamepadButton.West),
        (NativeButton.RightFaceUp, GamepadButton.North),
        (NativeButton.MiddleRight, GamepadButton.Start),
        (NativeButton.MiddleLeft, GamepadButton.Back),
    ];

    private int slot = -1;

    public void Forward(GamepadInput input, Log log)
    {
        if (slot >= 0 && !Raylib.IsGamepadAvailable(slot))
        {
            log.Info($"Gamepad unplugged: {input.Name}.");
            input.Disconnect();
            slot = -1;
        }
        if (slot < 0 && !Find(input, log)) return;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (native, button) = Buttons[i];
            if (Raylib.IsGamepadButtonDown(slot, native)) input.Press(button);
            else input.Release(button);
        }
        // The pad's y grows downwards; the game's upwards.
        input.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)));
    }

    public void Rumble(GamepadRumble rumble)
    {
        if (!CanRumble || slot < 0) return;
        Raylib.SetGamepadVibration(slot, rumble.LowFrequency, rumble.HighFrequency, rumble.Seconds);
    }

    private bool Find(GamepadInput input, Log log)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            slot = i;
            input.Connect(Raylib.GetGamepadName_(i));
            log.Info(CanRumble
                ? $"Gamepad plugged in: {input.Name}."
                : $"Gamepad plugged in: {input.Name}. It cannot rumble through this window library, so it gives no haptic feedback.");
            return true;
        }
        return false;
    }
}
