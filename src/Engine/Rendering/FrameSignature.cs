using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// A renderer that draws nothing and sums up what it was given: two frames with the same signature look the
/// same, so a host can skip drawing a frame whose signature matches the last one drawn.
/// </summary>
public sealed class FrameSignature : IRenderer
{
    // Moves smaller than half a canvas unit do not show; a slow drift (a picture easing to rest) is drawn once it adds up.
    private const float Quantum = 0.5f;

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
        hash.Add(Quantised(context.Box.Min.X));
        hash.Add(Quantised(context.Box.Min.Y));
        hash.Add(Quantised(context.Box.Size.X));
        hash.Add(Quantised(context.Box.Size.Y));
        hash.Add(context.Color);
        hash.Add(context.Scale);
        hash.Add(drawable.ContentVersion);
    }

    private static int Quantised(float value) => float.IsFinite(value) ? (int)MathF.Round(value / Quantum) : 0;
}
