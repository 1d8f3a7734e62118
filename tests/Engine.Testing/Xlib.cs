/*
 * Binds libX11 directly so that a test can look at the game's window from a connection of its own.
 * A caller opens a display, finds the window by process id with FindWindowOf, then queries it or
 * reads its pixels, and closes the display at the end. Memory that Xlib hands out belongs to the
 * caller: XFree releases property data and child lists, XDestroyImage releases images.
 */
using System.Runtime.InteropServices;

namespace Engine.Testing;

/// <summary>The few Xlib calls the tests and benchmarks make as another client of the game's X server.</summary>
public static unsafe partial class Xlib
{
    private const string X11 = "libX11.so.6";

    public const nint XaCardinal = 6;
    public const int ZPixmap = 2;

    /// <summary>The top-level window whose _NET_WM_PID is <paramref name="pid"/>, as window libraries set it; 0 when none is mapped.</summary>
    public static nuint FindWindowOf(nint display, int pid)
    {
        // The last argument asks for the atom only if it exists. Zero means that no client has
        // used the name on this server, so no window can carry the property.
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        // XQueryTree lists direct children only, so a window nested deeper is not found.
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Offset 0 and length 1 ask for a single 32-bit item. A window may vanish after
                // the listing; with IgnoreError installed the call then returns nonzero and the
                // loop goes on.
                if (XGetWindowProperty(display, children[i], pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0) continue;
                // Xlib returns items of format 32 as C longs, 8 bytes each on 64-bit Linux, hence
                // the read through nint. The other tests come first so that data is read only when
                // it holds one item.
                var ours = format == 32 && items == 1 && data != 0 && *(nint*)data == pid;
                // The comparison is finished by now, so the data can be freed before either the
                // return or the next window.
                if (data != 0) _ = XFree(data);
                if (ours) return children[i];
            }
            return 0;
        }
        finally
        {
            // This runs on the early return as well. The list is null when the root has no
            // children.
            if (children != null) _ = XFree((nint)children);
        }
    }

    /// <summary>An error handler that lets a window gone in between pass, where the default one would end the process.</summary>
    [UnmanagedCallersOnly]
    public static int IgnoreError(nint display, nint error) => 0;

    // The leading fields of XWindowAttributes; the rest is room for the whole structure.
    [StructLayout(LayoutKind.Sequential)]
    public struct WindowAttributes
    {
        /// <summary>
        /// Xlib fills these fields by position, so their order and int type must match the native
        /// structure.
        /// </summary>
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int BorderWidth;
        public int Depth;
        /// <summary>
        /// XGetWindowAttributes writes the whole native structure through the out pointer. Without
        /// this room it would write past the end of the struct; six ints and 256 bytes make 280.
        /// </summary>
        private fixed byte rest[256];
    }

    /// <summary>
    /// A null name takes the display from DISPLAY. The result is 0 when no connection can be made,
    /// and must not be passed on then.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    /// <summary>
    /// On success, data may point to memory that the caller must release with XFree, even when the
    /// value is of no use.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    public static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    public static partial int XGetWindowAttributes(nint display, nuint window, out WindowAttributes attributes);

    [LibraryImport(X11)]
    public static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport(X11)]
    public static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(X11)]
    public static partial int XMapRaised(nint display, nuint window);

    [LibraryImport(X11)]
    public static partial int XDestroyWindow(nint display, nuint window);

    /// <summary>
    /// The result is 0 on failure; otherwise it stays allocated until XDestroyImage.
    /// </summary>
    [LibraryImport(X11)]
    public static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport(X11)]
    public static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)]
    public static partial int XDestroyImage(nint image);

    /// <summary>
    /// Requests are buffered and their errors arrive later. Syncing before the error handler is put
    /// back makes sure that errors of earlier requests still reach it. A nonzero discard also drops
    /// the queued events.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    public static partial int XFree(nint data);

    /// <summary>
    /// The handler holds for the whole process, not for one display. The previous one is returned
    /// so that the caller can restore it.
    /// </summary>
    [LibraryImport(X11)]
    public static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
