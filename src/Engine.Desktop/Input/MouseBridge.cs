using System.Numerics;
using Engine.Desktop.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Hands the left mouse button to the world's pointer input, in canvas units, and shows a hand over what can be clicked.</summary>
internal sealed class MouseBridge
{
    private Vector2 last = new(float.NaN);

    /// <summary>Framebuffer pixels per window point: more than 1 on a high-density screen.</summary>
    public float PixelsPerPoint { get; set; } = 1f;
    private bool pointing;

    /// <summary>After the frame: a pointing hand while the mouse rests on an interactable button.</summary>
    public void ShowCursor(PointerInput input)
    {
        var over = Raylib.IsCursorOnScreen() && input.InteractableButtonAt(last) is not null;
        if (over == pointing) return;
        pointing = over;
        Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static bool OnCanvas(Vector2 point, Vector2 canvas) =>
        point.X >= 0 && point.Y >= 0 && point.X <= canvas.X && point.Y <= canvas.Y;

    public void Forward(PointerInput input, in CanvasFit fit, Vector2 canvas)
    {
        var point = fit.ToCanvas(Raylib.GetMousePosition() * PixelsPerPoint);
        if (point != last)
        {
            input.Move(point);
            last = point;
        }
        // The bars beside the canvas show nothing, so nothing there can be pressed.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && OnCanvas(point, canvas)) input.Press(point);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Release(point);
    }
}
