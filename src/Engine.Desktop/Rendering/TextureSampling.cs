using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// How a texture is sampled for one draw. A picture drawn at its own size on whole pixels puts every pixel on a
/// texel's centre, where smoothing changes nothing; sampling it nearest draws the same pixels, and software OpenGL
/// fills it at a fraction of the cost (a full-window picture is most of a frame's work there).
/// </summary>
public static class TextureSampling
{
    // Far below what an 8-bit colour can show of a texel's neighbour.
    private const float Tolerance = 1e-3f;

    /// <summary>Nearest when <paramref name="dest"/> shows <paramref name="source"/> (a mirrored one too) texel for pixel, else bilinear.</summary>
    public static TextureFilter For(Rectangle source, Rectangle dest) =>
        IsWhole(source.X) && IsWhole(source.Y) && IsWhole(dest.X) && IsWhole(dest.Y)
        && MathF.Abs(MathF.Abs(source.Width) - dest.Width) < Tolerance && MathF.Abs(MathF.Abs(source.Height) - dest.Height) < Tolerance
            ? TextureFilter.Point
            : TextureFilter.Bilinear;

    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < Tolerance;
}
