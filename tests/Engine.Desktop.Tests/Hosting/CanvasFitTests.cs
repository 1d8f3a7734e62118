using System.Numerics;
using Engine.Desktop.Hosting;
using Xunit;

namespace Engine.Desktop.Tests.Hosting;

public sealed class CanvasFitTests
{
    // A portrait canvas; the first window below is half its size.
    private static readonly Vector2 Canvas = new(1080, 1920);

    [Theory]
    // window w, h | canvas point x, y | window pixel x, y
    [InlineData(540, 960, 0, 0, 0, 960)]
    [InlineData(540, 960, 1080, 1920, 540, 0)]
    [InlineData(540, 960, 540, 480, 270, 720)]
    // Too wide: bars left and right.
    [InlineData(1000, 960, 0, 0, 230, 960)]
    [InlineData(1000, 960, 1080, 1920, 770, 0)]
    // Too tall: bars above and below.
    [InlineData(540, 1200, 0, 1920, 0, 120)]
    [InlineData(540, 1200, 1080, 0, 540, 1080)]
    public void MapsCanvasPointsToWindowPixelsAndBack(int width, int height, float cx, float cy, float wx, float wy)
    {
        var fit = CanvasFit.Of(new Vector2(width, height), Canvas);

        Assert.Equal(new Vector2(wx, wy), fit.ToWindow(new Vector2(cx, cy)));
        Assert.Equal(new Vector2(cx, cy), fit.ToCanvas(new Vector2(wx, wy)));
    }
}
