using Engine.UI;

namespace HiddenPairs.Tests.Support;

/// <summary>How far a screenshot of the canvas is from a picture drawn over a box of it, as a mean difference per channel.</summary>
internal static class ShotCompare
{
    // Samples a 7 × 7 grid of the box between the fractions from and to of its width and height.
    public static double OverBox(PngReader shot, PngReader sprite, WorldBox box, float from, float to, bool opaqueOnly = false)
    {
        double sum = 0;
        var count = 0;
        for (var u = from; u <= to + 1e-4f; u += (to - from) / 6)
        {
            for (var v = from; v <= to + 1e-4f; v += (to - from) / 6)
            {
                var spritePixel = sprite[(int)(u * (sprite.Width - 1)), (int)((1 - v) * (sprite.Height - 1))];
                if (opaqueOnly && spritePixel.A < 250) continue;
                var (sx, sy) = WindowGame.Pixel(shot, box.Min + box.Size * new System.Numerics.Vector2(u, v));
                sum += Channel(shot[sx, sy], spritePixel);
                count++;
            }
        }
        return count == 0 ? double.PositiveInfinity : sum / count;
    }

    public static double Channel((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
}
