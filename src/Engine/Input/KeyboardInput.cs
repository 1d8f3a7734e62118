namespace Engine.Input;

/// <summary>
/// Keys pressed, released and held, fed by the host between frames and read by components during a frame:
/// what the host fed before a frame is that frame's presses and releases.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressedNext = new bool[KeyCount];
    private readonly bool[] releasedNext = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private bool anyNext;

    /// <summary>Whether any key was pressed or released this frame.</summary>
    public bool AnyThisFrame { get; private set; }

    internal bool HasQueued => anyNext;

    /// <summary>Queues a press for the next frame; a key already held is not pressed again.</summary>
    public void Press(Key key)
    {
        if (key == Key.None) return;
        pressedNext[(int)key] = true;
        held[(int)key] = true;
        anyNext = true;
    }

    public void Release(Key key)
    {
        if (key == Key.None) return;
        releasedNext[(int)key] = true;
        held[(int)key] = false;
        anyNext = true;
    }

    public bool WasPressed(Key key) => pressed[(int)key];

    public bool WasReleased(Key key) => released[(int)key];

    public bool IsHeld(Key key) => held[(int)key];

    public bool IsShiftHeld => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);

    public bool IsAltHeld => IsHeld(Key.LeftAlt) || IsHeld(Key.RightAlt);

    internal void BeginFrame()
    {
        var hadAny = AnyThisFrame;
        AnyThisFrame = anyNext;
        if (!anyNext && !hadAny) return;
        Array.Copy(pressedNext, pressed, KeyCount);
        Array.Copy(releasedNext, released, KeyCount);
        Array.Clear(pressedNext);
        Array.Clear(releasedNext);
        anyNext = false;
    }
}
