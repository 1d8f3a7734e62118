using System.Globalization;
using Engine.Testing;
using static Engine.Testing.Xlib;

namespace HiddenPairs.Tests.Support;

/// <summary>What another program's window shows now, read from the X server as a screenshot tool would.</summary>
internal static unsafe class WindowPicture
{
    /// <returns>The picture, or null when the window cannot be read now (gone, or not mapped yet).</returns>
    public static PngReader? Read(string windowId)
    {
        var window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
        var display = XOpenDisplay(null);
        if (display == 0) return null;
        // A window that went away in between is an X error, whose default handler would end this process.
        var previous = XSetErrorHandler(&Xlib.IgnoreError);
        try
        {
            if (XGetWindowAttributes(display, window, out var attributes) == 0) return null;
            var image = XGetImage(display, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, nuint.MaxValue, Xlib.ZPixmap);
            _ = XSync(display, 0);
            if (image == 0) return null;
            try
            {
                var rgba = new byte[attributes.Width * attributes.Height * 4];
                for (var y = 0; y < attributes.Height; y++)
                {
                    for (var x = 0; x < attributes.Width; x++)
                    {
                        // True colour at 24 bits: red, green and blue from the high byte down.
                        var pixel = XGetPixel(image, x, y);
                        var i = (y * attributes.Width + x) * 4;
                        rgba[i] = (byte)(pixel >> 16);
                        rgba[i + 1] = (byte)(pixel >> 8);
                        rgba[i + 2] = (byte)pixel;
                        rgba[i + 3] = 255;
                    }
                }
                return PngReader.FromRgba(attributes.Width, attributes.Height, rgba);
            }
            finally
            {
                _ = XDestroyImage(image);
            }
        }
        finally
        {
            _ = XSync(display, 0);
            XSetErrorHandler(previous);
            _ = XCloseDisplay(display);
        }
    }
}
