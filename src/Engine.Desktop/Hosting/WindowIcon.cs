using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The picture the system shows for the window, in its title bar, task bar and window switcher. It is decoded
/// while the window opens and given to the window once it is open.
/// </summary>
internal sealed class WindowIcon
{
    private Raylib_cs.Image image;

    private WindowIcon(Raylib_cs.Image image) => this.image = image;

    /// <returns>Null when there is no icon to give: none named, or a picture that does not decode (with a warning).</returns>
    /// <exception cref="ContentException">The picture is missing, cut off or damaged.</exception>
    public static WindowIcon? Decode(World world, string? picture)
    {
        if (picture is null || world.Content is null) return null;
        var sprite = world.Content.Sprite(picture);
        var image = Raylib.LoadImage(sprite.FullPath);
        if (!Raylib.IsImageValid(image))
        {
            world.Platform.Log.Warning($"Cannot decode the window icon {sprite.Path}; the window keeps the system's.");
            return null;
        }
        // The only format the window system takes.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new WindowIcon(image);
    }

    /// <summary>Gives the picture to the open window, once; its pixels are freed after.</summary>
    public void Apply()
    {
        if (!Raylib.IsImageValid(image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        image = default;
    }
}
