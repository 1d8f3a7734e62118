using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>Draws nothing, and counts the images it was asked to draw.</summary>
internal sealed class NullRenderer : IRenderer
{
    public int Images { get; set; }

    public void Draw(Drawable drawable, in DrawContext context)
    {
        if (drawable is Image) Images++;
    }
}
