using System.Runtime.InteropServices;

namespace LaunchTiming;

/// <summary>The X server's view of a program's window: found by the process id its window library puts on it.</summary>
internal sealed unsafe partial class Screen : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const nint XaCardinal = 6;
    private const int ZPixmap = 2;

    private readonly nint display;
    private readonly nuint root;
    private nint pidAtom;
    private nuint window;

    public Screen()
    {
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("the X display cannot be reached (is DISPLAY set?)");
        root = XDefaultRootWindow(display);
        // A window that goes while it is looked at must not end the timer.
        XSetErrorHandler(&IgnoreError);
    }

    /// <summary>Whether the program's window is mapped and shows a pixel that is not black at any of nine points.</summary>
    public bool ShowsAnything(int pid)
    {
        if (window == 0) window = Find(pid);
        if (window == 0) return false;
        if (XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0) return false;
        for (var i = 1; i <= 3; i++)
        {
            for (var j = 1; j <= 3; j++)
            {
                var image = XGetImage(display, window, (int)(width * i / 4), (int)(height * j / 4), 1, 1, ~0UL, ZPixmap);
                if (image == 0) return false;
                var pixel = XGetPixel(image, 0, 0) & 0xFFFFFF;
                _ = XDestroyImage(image);
                if (pixel != 0) return true;
            }
        }
        return false;
    }

    private nuint Find(int pid)
    {
        if (pidAtom == 0) pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (XGetWindowProperty(display, children[i], pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0) continue;
                var ours = format == 32 && items == 1 && data != 0 && *(nint*)data == pid;
                if (data != 0) _ = XFree(data);
                if (ours) return children[i];
            }
            return 0;
        }
        finally
        {
            if (children != null) _ = XFree((nint)children);
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport(X11)]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(nint image);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
