using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Hands a draw pass on without what an opaque picture drawn later hides wholly: under a full-screen picture
/// nothing is drawn for nothing. It works on the pass as the draw order gives it out, so whatever decides that
/// order, a drawable is left out only when something drawn after it covers it. Everything is clipped to the
/// canvas first, as the window shows it. Reusing one instance allocates nothing once its lists have grown.
/// </summary>
public sealed class CoverCulling : IRenderer
{
    // Enough for the few full pictures a screen stacks; a pass with more covers still draws correctly, only more.
    private const int MostCovers = 8;

    private readonly List<Entry> pass = new();
    private readonly List<(Vector2 Low, Vector2 High)> covers = new();
    private Vector2 canvas;

    /// <summary>Drawables left out of the last pass.</summary>
    public int Culled { get; private set; }

    /// <summary>Runs the draw order's pass into <paramref name="target"/>, leaving out what is hidden.</summary>
    /// <param name="canDraw">Whether the target can draw a drawable now (a picture still loading cannot hide anything); null if always.</param>
    public void Render(DrawOrder order, IRenderer target, Vector2 canvasSize, Func<Drawable, bool>? canDraw = null)
    {
        canvas = canvasSize;
        pass.Clear();
        order.Render(this);
        covers.Clear();
        Culled = 0;
        // From the top down, so each drawable meets only the covers drawn after it.
        for (var i = pass.Count - 1; i >= 0; i--)
        {
            var (drawable, context, _) = pass[i];
            if (!drawable.StaysInBox) continue;
            Clip(context.Box, out var low, out var high);
            if (IsCovered(low, high))
            {
                pass[i] = new Entry(drawable, context, Hidden: true);
                Culled++;
                continue;
            }
            if (covers.Count < MostCovers && high.X > low.X && high.Y > low.Y && drawable.CoversBox(context.Color) && (canDraw?.Invoke(drawable) ?? true))
                covers.Add((low, high));
        }
        for (var i = 0; i < pass.Count; i++)
        {
            var entry = pass[i];
            if (!entry.Hidden) target.Draw(entry.Drawable, entry.Context);
        }
        pass.Clear();
    }

    void IRenderer.Draw(Drawable drawable, in DrawContext context) => pass.Add(new Entry(drawable, context, Hidden: false));

    private void Clip(in WorldBox box, out Vector2 low, out Vector2 high)
    {
        low = Vector2.Max(Vector2.Min(box.Min, box.Max), Vector2.Zero);
        high = Vector2.Min(Vector2.Max(box.Min, box.Max), canvas);
    }

    private bool IsCovered(Vector2 low, Vector2 high)
    {
        for (var i = 0; i < covers.Count; i++)
        {
            var (coverLow, coverHigh) = covers[i];
            if (low.X >= coverLow.X && low.Y >= coverLow.Y && high.X <= coverHigh.X && high.Y <= coverHigh.Y) return true;
        }
        return false;
    }

    private readonly record struct Entry(Drawable Drawable, DrawContext Context, bool Hidden);
}
