using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Hands the window's key presses and releases to the world's keyboard input. Presses come from the window's
/// queue of pressed keys, so a tap shorter than a frame is not lost.
/// </summary>
internal sealed class KeyboardBridge
{
    // A plain list rather than a dictionary and a query over it: built on the first frame, when every millisecond
    // is the launch's. A press looks along it, which a few dozen keys make cheap.
    private static readonly (KeyboardKey Native, Key Key)[] Pairs = BuildPairs();

    private readonly bool[] pressedNow = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Whether the key was pressed since the last call to <see cref="Forward"/>; for the host's own keys.</summary>
    public bool WasPressed(Key key) => pressedNow[(int)key];

    public void Forward(KeyboardInput input)
    {
        Array.Clear(pressedNow);
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (!TryMap(native, out var key)) continue;
            pressedNow[(int)key] = true;
            input.Press(key);
        }
        // A key let go, however briefly it was held, is released.
        for (var i = 0; i < Pairs.Length; i++)
        {
            var (native, key) = Pairs[i];
            if (input.IsHeld(key) && !Raylib.IsKeyDown(native)) input.Release(key);
        }
    }

    private static bool TryMap(KeyboardKey native, out Key key)
    {
        for (var i = 0; i < Pairs.Length; i++)
        {
            if (Pairs[i].Native != native) continue;
            key = Pairs[i].Key;
            return true;
        }
        key = default;
        return false;
    }

    private static (KeyboardKey, Key)[] BuildPairs()
    {
        (KeyboardKey, Key)[] named =
        [
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftAlt, Key.LeftAlt),
            (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.F11, Key.F11),
        ];
        var pairs = new (KeyboardKey, Key)[named.Length + 26 + 10];
        named.CopyTo(pairs, 0);
        var next = named.Length;
        for (var i = 0; i < 26; i++) pairs[next++] = (KeyboardKey.A + i, Key.A + i);
        for (var i = 0; i < 10; i++) pairs[next++] = (KeyboardKey.Zero + i, Key.Digit0 + i);
        return pairs;
    }
}
