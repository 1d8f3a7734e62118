namespace Engine;

/// <summary>What a backend draws. Boxes are in world (canvas) units, y up.</summary>
public interface IRenderer
{
    void DrawImage(Image image, in WorldBox box, Rgba color);

    void DrawLabel(Label label, in WorldBox box, float scale, Rgba color);
}
