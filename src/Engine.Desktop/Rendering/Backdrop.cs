using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Fills the bars beside the canvas with the scene's own background: the pictures that cover the whole canvas (the
/// scene picture, a panel's dimming, the fade) are drawn again scaled to cover the window, softened by their
/// magnification and darkened, inside the bars only. Reusing one instance allocates nothing once its list has grown.
/// </summary>
public sealed class Backdrop : IRenderer
{
    // Drawn over the bars' backdrop so the canvas stands out from it.
    private static readonly Color Shade = new(14, 11, 24, 150);

    private readonly List<(Drawable Drawable, DrawContext Context)> pass = new();
    private Vector2 canvas;

    /// <summary>Draws the backdrop into the window around the canvas that <paramref name="fit"/> places.</summary>
    public void Draw(DrawOrder order, RaylibRenderer renderer, CanvasFit fit, Vector2 window)
    {
        var (x, y, width, height) = fit.Area;
        var left = (int)MathF.Round(x);
        var top = (int)MathF.Round(y);
        var right = (int)MathF.Round(x + width);
        var bottom = (int)MathF.Round(y + height);
        var w = (int)window.X;
        var h = (int)window.Y;
        // Bars on the sides or above and below; a window of the canvas's own shape has none.
        var sideBars = left > 0 || right < w;
        var endBars = top > 0 || bottom < h;
        if (!sideBars && !endBars) return;

        canvas = fit.Canvas;
        pass.Clear();
        order.Render(this);
        renderer.PlaceWith(CanvasFit.Covering(window, fit.Canvas));
        if (sideBars)
        {
            Fill(renderer, 0, 0, left, h);
            Fill(renderer, right, 0, w - right, h);
        }
        else
        {
            Fill(renderer, 0, 0, w, top);
            Fill(renderer, 0, bottom, w, h - bottom);
        }
        renderer.PlaceByFit();
        pass.Clear();
    }

    private void Fill(RaylibRenderer renderer, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Raylib.BeginScissorMode(x, y, width, height);
        for (var i = 0; i < pass.Count; i++) renderer.Draw(pass[i].Drawable, pass[i].Context);
        Raylib.DrawRectangle(x, y, width, height, Shade);
        Raylib.EndScissorMode();
    }

    void IRenderer.Draw(Drawable drawable, in DrawContext context)
    {
        // Only what spans the whole canvas belongs to its background; cards, buttons and labels stay on the canvas.
        var box = context.Box;
        var low = Vector2.Min(box.Min, box.Max);
        var high = Vector2.Max(box.Min, box.Max);
        if (drawable is Engine.UI.Image && low.X <= 1f && low.Y <= 1f && high.X >= canvas.X - 1f && high.Y >= canvas.Y - 1f)
            pass.Add((drawable, context));
    }
}
