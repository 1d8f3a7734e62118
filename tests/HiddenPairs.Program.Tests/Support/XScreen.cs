using Engine.Testing;
using static Engine.Testing.Xlib;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// Another X client beside the game: it covers part of the screen with a window of its own and uncovers it again,
/// and reads the screen's pixels as the X server holds them.
/// </summary>
internal sealed class XScreen : IDisposable
{
    private readonly nint display;
    private readonly nuint root;
    private nuint cover;

    public XScreen()
    {
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("the X display cannot be reached");
        root = XDefaultRootWindow(display);
    }

    /// <summary>Where the top-left corner of this process's window is on the screen.</summary>
    public (int X, int Y) OwnWindowOrigin()
    {
        var window = Xlib.FindWindowOf(display, Environment.ProcessId);
        if (window != 0)
        {
            _ = XTranslateCoordinates(display, window, root, 0, 0, out var x, out var y, out _);
            return (x, y);
        }
        throw new InvalidOperationException("this process has no window on the screen");
    }

    /// <summary>Maps a window of one colour (0xRRGGBB) over a part of the screen, on top of everything.</summary>
    public void Cover(int x, int y, int width, int height, uint colour)
    {
        cover = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, colour);
        _ = XMapRaised(display, cover);
        _ = XSync(display, 0);
    }

    /// <summary>Takes the covering window away; what it hid is exposed.</summary>
    public void Uncover()
    {
        if (cover == 0) return;
        _ = XDestroyWindow(display, cover);
        cover = 0;
        _ = XSync(display, 0);
    }

    /// <summary>The colour (0xRRGGBB) of one screen pixel.</summary>
    public uint Pixel(int x, int y)
    {
        var image = XGetImage(display, root, x, y, 1, 1, nuint.MaxValue, Xlib.ZPixmap);
        if (image == 0) throw new InvalidOperationException($"the screen pixel ({x}, {y}) cannot be read");
        try
        {
            return (uint)(XGetPixel(image, 0, 0) & 0xFFFFFF);
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    public void Dispose()
    {
        Uncover();
        _ = XCloseDisplay(display);
    }
}
