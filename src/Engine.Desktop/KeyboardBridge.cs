/*
 * Polls raylib for key changes and passes them to the keyboard input through a fixed table of key
 * pairs, built once when the type is first used.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Hands the window's key presses and releases to the world's keyboard input.</summary>
internal sealed class KeyboardBridge
{
    private static readonly (KeyboardKey Native, Key Key)[] Map = BuildMap();

    /// <summary>
    /// Call once per frame: raylib reports a press or release only during the frame in which the
    /// key's state changed, so a skipped frame loses it and a second call repeats it.
    /// </summary>
    public void Forward(KeyboardInput input)
    {
        for (var i = 0; i < Map.Length; i++)
        {
            var (native, key) = Map[i];
            if (Raylib.IsKeyPressed(native)) input.Press(key);
            if (Raylib.IsKeyReleased(native)) input.Release(key);
        }
    }

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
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
        };
        // Offsets pair the letters, so both enums must keep A to Z consecutive: i = 2 pairs C with
        // C.
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        // The digits likewise need consecutive values: i = 7 pairs Seven with Digit7.
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        return map.ToArray();
    }
}
