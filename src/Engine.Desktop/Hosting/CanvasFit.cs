using System.Numerics;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The canvas scaled uniformly to fit a window and centred in it, with bars on the spare sides.
/// Canvas units have y up from the lower-left corner; window pixels have y down from the upper-left.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset, Vector2 Canvas)
{
    public static CanvasFit Of(Vector2 window, Vector2 canvas)
    {
        var scale = MathF.Max(0f, MathF.Min(window.X / canvas.X, window.Y / canvas.Y));
        return new CanvasFit(scale, (window - canvas * scale) * 0.5f, canvas);
    }

    /// <summary>The canvas scaled uniformly to cover the whole window, centred: what lies past its edges is cut off.</summary>
    public static CanvasFit Covering(Vector2 window, Vector2 canvas)
    {
        var scale = MathF.Max(0f, MathF.Max(window.X / canvas.X, window.Y / canvas.Y));
        return new CanvasFit(scale, (window - canvas * scale) * 0.5f, canvas);
    }

    /// <summary>The canvas area in window pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) Area => (Offset.X, Offset.Y, Canvas.X * Scale, Canvas.Y * Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(Offset.X + canvasPoint.X * Scale, Offset.Y + (Canvas.Y - canvasPoint.Y) * Scale);

    public Vector2 ToCanvas(Vector2 windowPoint) =>
        Scale <= 0f
            ? Vector2.Zero
            : new((windowPoint.X - Offset.X) / Scale, Canvas.Y - (windowPoint.Y - Offset.Y) / Scale);
}
