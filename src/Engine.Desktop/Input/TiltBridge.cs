using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// A desktop has no accelerometer: the mouse pointer stands in for the tilt. At the window's centre the device
/// lies flat, (0, 0, -1); at an edge it is tilted fully that way, so a picture that moves against the
/// acceleration leans towards the pointer.
/// </summary>
public static class TiltBridge
{
    internal static void Forward(PlatformServices platform)
    {
        var half = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) * 0.5f;
        if (half.X <= 0 || half.Y <= 0) return;
        var mouse = Raylib.GetMousePosition();
        platform.Acceleration = Of(mouse, half);
    }

    /// <summary>The acceleration for a pointer at <paramref name="mouse"/> (window pixels, y down) in a window of the given half size.</summary>
    public static Vector3 Of(Vector2 mouse, Vector2 half)
    {
        var x = Math.Clamp((mouse.X - half.X) / half.X, -1f, 1f);
        // Window y grows downwards; the canvas's grows upwards.
        var y = Math.Clamp((half.Y - mouse.Y) / half.Y, -1f, 1f);
        var flat = 1f - x * x - y * y;
        return new Vector3(-x, -y, flat > 0 ? -MathF.Sqrt(flat) : 0f);
    }
}
