using System.Runtime.InteropServices;

namespace Engine.Desktop.Linux;

/// <summary>The X client library's calls that the display probe and the watches on a second connection share.</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>
    /// A connection of its own to the display DISPLAY names, for a watch beside the window's; 0 where there is none
    /// (not Linux, no DISPLAY, no X library, or the display does not answer).
    /// </summary>
    public static nint OpenWatchConnection()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
        try
        {
            return XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>The named display; null names the one DISPLAY says.</summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    public static partial int XFree(nint data);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, nint* ev);

    [LibraryImport(Library)]
    public static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
