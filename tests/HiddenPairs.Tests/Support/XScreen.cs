/*
 * Talks to the X server through libX11 on a connection that the constructor opens and Dispose
 * closes. OwnWindowOrigin finds the process's window by its process id, which lets a caller turn
 * points in that window into the screen coordinates that Cover and Pixel take. Cover and Uncover
 * share one window handle, so one cover is tracked at a time and each Cover wants its Uncover
 * before the next.
 */
using System.Runtime.InteropServices;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// Another X client beside the game: it covers part of the screen with a window of its own and uncovers it again,
/// and reads the screen's pixels as the X server holds them.
/// </summary>
internal sealed partial class XScreen : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const nint XaCardinal = 6;
    private const int ZPixmap = 2;

    private readonly nint display;
    private readonly nuint root;
    /// <summary>
    /// Zero while no cover is up; Uncover relies on this to do nothing when there is nothing to
    /// take away.
    /// </summary>
    private nuint cover;

    public XScreen()
    {
        // A null name makes Xlib read the DISPLAY environment variable. The result is zero when no
        // connection opens, and every later call needs a valid one.
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("the X display cannot be reached");
        root = XDefaultRootWindow(display);
    }

    /// <summary>Where the top-left corner of this process's window is on the screen.</summary>
    public (int X, int Y) OwnWindowOrigin()
    {
        var pid = XInternAtom(display, "_NET_WM_PID", 0);
        // Only direct children of the root are listed, so the window is found when it is itself a
        // top-level child.
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) throw new InvalidOperationException("the window tree cannot be read");
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Asks for one 32-bit item. A window without the property still gives the success
                // code, but with no items, so format and count are checked before the data is
                // read.
                if (XGetWindowProperty(display, (nuint)window, pid, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0) continue;
                // Xlib hands out items of format 32 as C longs, 8 bytes each in a 64-bit process,
                // so a pointer-sized read fits.
                var ours = format == 32 && items == 1 && Marshal.ReadIntPtr(data) == Environment.ProcessId;
                // Freed before the match is acted on, so neither the continue nor the return below
                // leaks it.
                if (data != 0) _ = XFree(data);
                if (!ours) continue;
                // The window's own corner (0, 0), expressed in the root's coordinates, is its
                // place on the screen.
                _ = XTranslateCoordinates(display, (nuint)window, root, 0, 0, out var x, out var y, out _);
                return (x, y);
            }
        }
        finally
        {
            if (children != 0) _ = XFree(children);
        }
        throw new InvalidOperationException("this process has no window on the screen");
    }

    /// <summary>Maps a window of one colour (0xRRGGBB) over a part of the screen, on top of everything.</summary>
    public void Cover(int x, int y, int width, int height, uint colour)
    {
        // The colour is the window's background, which the server paints by itself, so no drawing
        // or event handling is needed here.
        cover = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, colour);
        _ = XMapRaised(display, cover);
        // Sends the queued requests and waits until the server has processed them; otherwise the
        // caller could go on before the window is mapped.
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
        var image = XGetImage(display, root, x, y, 1, 1, ~0UL, ZPixmap);
        if (image == 0) throw new InvalidOperationException($"the screen pixel ({x}, {y}) cannot be read");
        try
        {
            // Keeps the low 24 bits, so a pixel of 0xFF102030 is returned as 0x102030.
            return (uint)(XGetPixel(image, 0, 0) & 0xFFFFFF);
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    public void Dispose()
    {
        // The cover goes first, because destroying it needs the connection that the next line
        // closes.
        Uncover();
        _ = XCloseDisplay(display);
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(X11)]
    private static partial int XMapRaised(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport(X11)]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(nint image);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
