namespace Engine.Layout;

/// <summary>Inner margins of a layout group, in world units.</summary>
public sealed record Margins(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
