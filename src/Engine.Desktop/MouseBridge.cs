using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Hands the left mouse button to the world's pointer input, in canvas units.</summary>
internal sealed class MouseBridge
{
    private Vector2 last = new(float.NaN);

    public void Forward(PointerInput input, in CanvasFit fit)
    {
        var point = fit.ToCanvas(Raylib.GetMousePosition());
        if (point != last)
        {
            input.Move(point);
            last = point;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Press(point);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Release(point);
    }
}
