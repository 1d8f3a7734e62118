namespace Engine.Rendering;

/// <summary>What a backend draws. A renderer draws the kinds of drawable it knows and passes over the rest.</summary>
public interface IRenderer
{
    void Draw(Drawable drawable, in DrawContext context);
}
