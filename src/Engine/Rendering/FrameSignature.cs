using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A renderer that draws nothing and sums up what it was given: two frames with the same signature look the
/// same, so a host can skip drawing a frame whose signature matches the last one drawn.
/// </summary>
public sealed class FrameSignature : IRenderer
{
    private HashCode hash;
    private int count;

    /// <summary>The signature of the last pass.</summary>
    public int Value { get; private set; }

    /// <summary>Walks the world's visible tree as a draw pass would and returns its signature.</summary>
    public int Of(DrawOrder order)
    {
        hash = default;
        count = 0;
        order.Render(this);
        hash.Add(count);
        Value = hash.ToHashCode();
        return Value;
    }

    public void Draw(Drawable drawable, in DrawContext context)
    {
        count++;
        hash.Add(RuntimeHelpers.GetHashCode(drawable));
        hash.Add(context.Box);
        hash.Add(context.Color);
        hash.Add(context.Scale);
        hash.Add(drawable.ContentVersion);
    }
}
