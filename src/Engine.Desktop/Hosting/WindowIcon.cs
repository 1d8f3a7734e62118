using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>The picture the system shows for the window, in its title bar, task bar and window switcher.</summary>
internal static class WindowIcon
{
    /// <exception cref="ContentException">The picture is missing, cut off or damaged.</exception>
    public static void Set(World world, string? picture)
    {
        if (picture is null || world.Content is null) return;
        var sprite = world.Content.Sprite(picture);
        var image = Raylib.LoadImage(sprite.FullPath);
        if (!Raylib.IsImageValid(image))
        {
            world.Platform.Log.Warning($"Cannot decode the window icon {sprite.Path}; the window keeps the system's.");
            return;
        }

        // The only format the window system takes.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
