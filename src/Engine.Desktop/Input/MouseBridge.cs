using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Linux;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Hands the left mouse button to the world's pointer input, in canvas units, and shows a hand over what can be clicked.</summary>
internal sealed class MouseBridge
{
    private Vector2 last = new(float.NaN);
    private readonly ButtonEdges left = new();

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
        var frame = left.Next(Raylib.IsMouseButtonDown(MouseButton.Left), Watch?.TakeLeftEdges() ?? 0);
        for (var i = 0; i < frame.Count; i++)
        {
            if (!frame.IsPress(i))
            {
                input.Release(point);
                continue;
            }
            // The bars beside the canvas show nothing, so nothing there can be pressed. A press only the display saw
            // may have been on another window, or on this one's frame: it counts only with the pointer in the window.
            var seenHere = frame.LastSeenByWindow && i == frame.Count - 1;
            if (OnCanvas(point, canvas) && (seenHere || Raylib.IsCursorOnScreen())) input.Press(point);
        }
    }

    /// <summary>
    /// The display's count of the button's edges, where it can be watched: without it a click shorter than a frame
    /// is lost.
    /// </summary>
    public ButtonWatch? Watch { get; set; }

    /// <summary>After a rest, before the display is caught up with and polled: what it counted meanwhile goes on in the next frame.</summary>
    public void TakeBeforePoll() => left.ReportBeforePoll(Watch?.TakeLeftEdges() ?? 0);

    /// <summary>While the game is paused nothing is handed on: what the display counted then is let go.</summary>
    public void Idle() => left.Skip(Watch?.TakeLeftEdges() ?? 0);
}
