using Engine.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Engine.Desktop.Tests.Rendering;

public sealed class TextureSamplingTests
{
    [Theory]
    // source x, y, w, h | dest x, y, w, h | nearest?
    // Texel for pixel on whole pixels: a full-window picture, a banner inside the window, a mirrored one.
    [InlineData(0, 0, 540, 960, 0, 0, 540, 960, true)]
    [InlineData(0, 0, 450, 130, 45, 170, 450, 130, true)]
    [InlineData(0, 0, -450, 130, 45, 170, 450, 130, true)]
    [InlineData(0, 0, 450, -130, 45, 170, 450, 130, true)]
    // Off by less than any colour shows, as the canvas fit's arithmetic leaves it.
    [InlineData(0, 0, 540, 960, 0.0001f, -0.0002f, 540.0003f, 960, true)]
    // Between pixels, every pixel mixes two texels.
    [InlineData(0, 0, 450, 130, 45.5f, 170, 450, 130, false)]
    [InlineData(0, 0, 450, 130, 45, 170.25f, 450, 130, false)]
    // Scaled, however little: a pulsing button, a picture a pixel wider than its texture.
    [InlineData(0, 0, 420, 420, 164.5f, 433.7f, 210.8f, 212.5f, false)]
    [InlineData(0, 0, 540, 960, 0, 0, 541, 960, false)]
    [InlineData(0, 0, 540, 960, 0, 0, 540, 959, false)]
    // Part of a texture starting between texels.
    [InlineData(0.5f, 0, 100, 100, 10, 10, 100, 100, false)]
    public void SamplesNearestOnlyTexelForPixel(float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh, bool nearest)
    {
        var filter = TextureSampling.For(new Rectangle(sx, sy, sw, sh), new Rectangle(dx, dy, dw, dh));

        Assert.Equal(nearest ? TextureFilter.Point : TextureFilter.Bilinear, filter);
    }
}
