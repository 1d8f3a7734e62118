using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A picture file decoded for the size the window shows it at, with smaller copies only where they are drawn smaller.</summary>
public static unsafe class PictureDecode
{
    /// <summary>Pictures smaller than this on both sides are kept whole: they are drawn at many sizes (cards turn and grow).</summary>
    public const int KeepWholeBelow = 512;

    /// <summary>Whether a picture of this size is kept whole, with its mipmaps, rather than made for the window.</summary>
    public static bool KeptWhole(int width, int height) => width < KeepWholeBelow && height < KeepWholeBelow;

    /// <summary>
    /// The picture at <paramref name="path"/>, scaled by <paramref name="scale"/> when that is below 1; an image with
    /// no data when the file cannot be decoded. The caller owns the image.
    /// </summary>
    public static Raylib_cs.Image Load(string path, float scale)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) return image;
        var whole = KeptWhole(image.Width, image.Height);
        if (scale < 1f)
        {
            var width = Math.Max(1, (int)MathF.Ceiling(image.Width * scale));
            var height = Math.Max(1, (int)MathF.Ceiling(image.Height * scale));
            Raylib.ImageResize(&image, width, height);
        }
        // A large picture is made for the size it is shown at, or shown larger than its file in a big window: it is
        // never drawn smaller, so smaller copies would only cost memory (a third more) and the time to make them.
        if (whole) Raylib.ImageMipmaps(&image);
        return image;
    }
}
