/*
 * Opens the game in a window of another shape than its canvas, takes a picture after a second and
 * samples the bar beside or above the canvas. The bar has to hold many colours and hardly any of
 * the flat one.
 */
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>A window of another shape than the canvas: what the bars beside it show.</summary>
[Collection(InProcessWindow.Name)]
public sealed class BackdropWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) FlatBars = (14, 11, 24);

    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-backdrop-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowTheory]
    [InlineData(900, 600)]
    [InlineData(540, 1100)]
    public void TheBarsShowTheScenesOwnBackgroundNotAFlatColour(int width, int height)
    {
        var game = new WindowGame { Width = width, Height = height };
        var shot = game.RunUntil(1.0, Path.Combine(scratch, "shot.png"));

        var scale = MathF.Min(shot.Width / GameProfile.CanvasSize.X, shot.Height / GameProfile.CanvasSize.Y);
        // At 900 × 600 the scale is 600 / 1920 = 0.3125, which leaves 281 pixels on each side; at
        // 540 × 1100 it is 0.5, which leaves 70 above and below.
        var barX = (shot.Width - GameProfile.CanvasSize.X * scale) / 2;
        var barY = (shot.Height - GameProfile.CanvasSize.Y * scale) / 2;
        Assert.True(barX > 20 || barY > 20, $"no bars in a {shot.Width} × {shot.Height} picture");
        var colours = new HashSet<(byte, byte, byte)>();
        var flat = 0;
        var samples = 0;
        for (var i = 1; i < 10; i++)
        {
            for (var j = 1; j < 10; j++)
            {
                // The left bar, or the top one.
                var x = barX > 20 ? (int)(barX * i / 10f) : (int)(shot.Width * i / 10f);
                var y = barX > 20 ? (int)(shot.Height * j / 10f) : (int)(barY * j / 10f);
                var (r, g, b, _) = shot[x, y];
                colours.Add((r, g, b));
                if ((r, g, b) == FlatBars) flat++;
                samples++;
            }
        }
        // With 9 × 9 = 81 samples the integer division gives 8, so at most 7 may be flat.
        Assert.True(flat < samples / 10, $"{flat} of {samples} bar pixels are the flat bar colour");
        Assert.True(colours.Count > 10, $"the bar shows only {colours.Count} colours");
    }
}
