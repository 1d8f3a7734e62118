using StbImageSharp;

namespace HiddenPairs.Tests.Support;

/// <summary>A picture file decoded to four bytes a pixel, of any kind of PNG the game could be given.</summary>
internal sealed class PngReader
{
    private PngReader(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>A picture already decoded, four bytes a pixel, rows from the top.</summary>
    public static PngReader FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public static PngReader Read(string path)
    {
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        return new PngReader(image.Width, image.Height, image.Data);
    }
}
