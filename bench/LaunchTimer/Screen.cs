using Engine.Testing;
using static Engine.Testing.Xlib;

namespace LaunchTiming;

/// <summary>The X server's view of a program's window: found by the process id its window library puts on it.</summary>
internal sealed unsafe class Screen : IDisposable
{
    private readonly nint display;
    private nuint window;

    public Screen()
    {
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("the X display cannot be reached (is DISPLAY set?)");
        // A window that goes while it is looked at must not end the timer.
        XSetErrorHandler(&Xlib.IgnoreError);
    }

    /// <summary>Whether the program's window is mapped and shows a pixel that is not black at any of nine points.</summary>
    public bool ShowsAnything(int pid)
    {
        if (window == 0) window = Xlib.FindWindowOf(display, pid);
        if (window == 0) return false;
        if (XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0) return false;
        for (var i = 1; i <= 3; i++)
        {
            for (var j = 1; j <= 3; j++)
            {
                var image = XGetImage(display, window, (int)(width * i / 4), (int)(height * j / 4), 1, 1, nuint.MaxValue, Xlib.ZPixmap);
                if (image == 0) return false;
                var pixel = XGetPixel(image, 0, 0) & 0xFFFFFF;
                _ = XDestroyImage(image);
                if (pixel != 0) return true;
            }
        }
        return false;
    }

    public void Dispose() => _ = XCloseDisplay(display);
}
