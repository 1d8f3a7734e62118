using System.Numerics;
using Engine.Haptics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Testing;

/// <summary>
/// A pad for tests: plugged in and out, its buttons and stick worked between frames as a player's hands would,
/// and every rumble asked of it kept in order. <see cref="Attach"/> makes it the world's pad and rumble.
/// </summary>
public sealed class FakeGamepad : IGamepadRumble
{
    private readonly HeadlessHost host;

    private FakeGamepad(HeadlessHost host) => this.host = host;

    public List<GamepadRumble> Rumbles { get; } = new();

    private GamepadInput Input => host.World.Gamepad;

    /// <summary>The world's haptics go on as before, with this pad's rumble beside them.</summary>
    public static FakeGamepad Attach(HeadlessHost host)
    {
        var pad = new FakeGamepad(host);
        var platform = host.World.Platform;
        platform.Haptics = new GamepadHaptics(platform.Haptics, host.World.Gamepad, pad);
        return pad;
    }

    public void PlugIn(string name = "Test Pad") => Input.Connect(name);

    public void Unplug() => Input.Disconnect();

    /// <summary>Presses a button, steps the frame that sees it, and lets go.</summary>
    public void Tap(GamepadButton button)
    {
        Input.Press(button);
        host.Step();
        Input.Release(button);
    }

    /// <summary>Leans the stick, steps the frame that sees it, and lets the stick come back to the middle.</summary>
    public void Flick(Vector2 stick)
    {
        Input.SetLeftStick(stick);
        host.Step();
        Input.SetLeftStick(Vector2.Zero);
    }

    public void Rumble(GamepadRumble rumble) => Rumbles.Add(rumble);
}
