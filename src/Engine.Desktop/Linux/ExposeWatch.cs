using System.Runtime.InteropServices;
using static Engine.Desktop.Linux.Xlib;

namespace Engine.Desktop.Linux;

/// <summary>
/// Tells when the X server asks for the window's picture again: another window moved off it, with or without a
/// window manager, and what it covered is gone. Raylib does not pass its window library's refresh event on and
/// keeps that library's symbols to itself, so a second connection to the display listens for the window's expose
/// events; the X protocol lets any number of clients listen for those on one window.
/// </summary>
internal sealed unsafe partial class ExposeWatch : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12;
    private const nint XaCardinal = 6;
    // Deep enough for a window manager's frame around the window, and its own parent.
    private const int SearchDepth = 3;

    private nint display;

    // The window may have been exposed before it was watched; that is not known, so the first answer is yes.
    private bool unseen = true;

    private ExposeWatch(nint display) => this.display = display;

    /// <summary>The watch's own connection, for a wait on its events.</summary>
    public nint Connection => display;

    /// <summary>Starts watching this process's window; null where that cannot be done (not X11, no such window).</summary>
    public static ExposeWatch? Open()
    {
        var display = OpenWatchConnection();
        if (display == 0) return null;
        // Another client's window may go while it is looked at; that error must not end the process.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var window = FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", 1), SearchDepth);
            if (window == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            _ = XSelectInput(display, window, (nint)ExposureMask);
            _ = XSync(display, 0);
            return new ExposeWatch(display);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    /// <summary>Takes the events that came since the last call, without waiting.</summary>
    /// <returns>Whether any part of the window was exposed.</returns>
    public bool TakeExposed()
    {
        if (display == 0) return false;
        var exposed = unseen;
        unseen = false;
        // An XEvent is a union of 24 longs; its type comes first.
        var ev = stackalloc nint[24];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            exposed |= *(int*)ev == Expose;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    /// <summary>The window under <paramref name="parent"/> that the window library marked with this process's id.</summary>
    private static nuint FindOwnWindow(nint display, nuint parent, nint pidAtom, int depth)
    {
        if (pidAtom == 0 || depth == 0) return 0;
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (HasOwnPid(display, children[i], pidAtom)) return children[i];
            }
            for (var i = 0; i < count; i++)
            {
                var found = FindOwnWindow(display, children[i], pidAtom, depth - 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) _ = XFree((nint)children);
        }
    }

    private static bool HasOwnPid(nint display, nuint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0) return false;
        try
        {
            // Format 32 comes as C longs.
            return format == 32 && items == 1 && data != 0 && *(nint*)data == Environment.ProcessId;
        }
        finally
        {
            if (data != 0) _ = XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

}
