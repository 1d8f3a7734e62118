using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One game pad, fed by the host between frames like the keyboard: whether one is plugged in, its buttons
/// pressed, released and held, and its left stick, which also reads as four direction buttons. A pad unplugged
/// lets go of everything it held.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean to press a direction, and how far back to let it go.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressedNext = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private bool anyNext;

    public bool IsConnected { get; private set; }

    /// <summary>The pad's name as its driver gives it; empty while none is plugged in.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The left stick, each axis from -1 to 1, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Whether any button or stick direction was pressed this frame.</summary>
    public bool AnyThisFrame { get; private set; }

    internal bool HasQueued => anyNext;

    public void Connect(string name)
    {
        IsConnected = true;
        Name = name ?? "";
    }

    public void Disconnect()
    {
        for (var i = 0; i < ButtonCount; i++) held[i] = false;
        LeftStick = Vector2.Zero;
        IsConnected = false;
        Name = "";
    }

    /// <summary>Queues a press for the next frame; a button already held is not pressed again.</summary>
    public void Press(GamepadButton button)
    {
        if (!IsConnected || held[(int)button]) return;
        held[(int)button] = true;
        pressedNext[(int)button] = true;
        anyNext = true;
    }

    public void Release(GamepadButton button) => held[(int)button] = false;

    /// <summary>Moves the stick; leaning past <see cref="StickPress"/> presses that direction, coming back under <see cref="StickRelease"/> lets go.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        if (!IsConnected) return;
        LeftStick = stick;
        Lean(GamepadButton.LeftStickRight, stick.X);
        Lean(GamepadButton.LeftStickLeft, -stick.X);
        Lean(GamepadButton.LeftStickUp, stick.Y);
        Lean(GamepadButton.LeftStickDown, -stick.Y);
    }

    public bool WasPressed(GamepadButton button) => pressed[(int)button];

    public bool IsHeld(GamepadButton button) => held[(int)button];

    /// <summary>The step the d-pad or the stick asked for this frame, y up; zero when none.</summary>
    public Vector2 NavigationStep
    {
        get
        {
            if (WasPressed(GamepadButton.DpadUp) || WasPressed(GamepadButton.LeftStickUp)) return Vector2.UnitY;
            if (WasPressed(GamepadButton.DpadDown) || WasPressed(GamepadButton.LeftStickDown)) return -Vector2.UnitY;
            if (WasPressed(GamepadButton.DpadLeft) || WasPressed(GamepadButton.LeftStickLeft)) return -Vector2.UnitX;
            if (WasPressed(GamepadButton.DpadRight) || WasPressed(GamepadButton.LeftStickRight)) return Vector2.UnitX;
            return Vector2.Zero;
        }
    }

    internal void BeginFrame()
    {
        var hadAny = AnyThisFrame;
        AnyThisFrame = anyNext;
        if (!anyNext && !hadAny) return;
        Array.Copy(pressedNext, pressed, ButtonCount);
        Array.Clear(pressedNext);
        anyNext = false;
    }

    private void Lean(GamepadButton direction, float amount)
    {
        if (amount >= StickPress) Press(direction);
        else if (amount < StickRelease) Release(direction);
    }
}
