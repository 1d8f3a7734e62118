using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Hands the window's key presses and releases to the world's keyboard input. Presses come from the window's
/// queue of pressed keys, so a tap shorter than a frame is not lost.
/// </summary>
internal sealed class KeyboardBridge
{
    private static readonly Dictionary<KeyboardKey, Key> Map = BuildMap();
    private static readonly (KeyboardKey Native, Key Key)[] Pairs = Map.Select(p => (p.Key, p.Value)).ToArray();

    private readonly bool[] pressedNow = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Whether the key was pressed since the last call to <see cref="Forward"/>; for the host's own keys.</summary>
    public bool WasPressed(Key key) => pressedNow[(int)key];

    public void Forward(KeyboardInput input)
    {
        Array.Clear(pressedNow);
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (!Map.TryGetValue(native, out var key)) continue;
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

    private static Dictionary<KeyboardKey, Key> BuildMap()
    {
        var map = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.LeftShift] = Key.LeftShift,
            [KeyboardKey.RightShift] = Key.RightShift,
            [KeyboardKey.LeftAlt] = Key.LeftAlt,
            [KeyboardKey.RightAlt] = Key.RightAlt,
            [KeyboardKey.LeftControl] = Key.LeftControl,
            [KeyboardKey.RightControl] = Key.RightControl,
            [KeyboardKey.F11] = Key.F11,
        };
        for (var i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        return map;
    }
}
