using System.Runtime.InteropServices;
using static Engine.Desktop.Linux.Xlib;

namespace Engine.Desktop.Linux;

/// <summary>
/// Waits, with a timeout, until the X server has something for the window or the watches beside it, or another
/// thread wakes the wait. Raylib can only wait for events with no end (and its window library's timed wait is not
/// exported), so the wait is on the connections themselves: the window library's own, found as the display of the
/// current OpenGL context, and the watches' connections, in one poll, with an event counter other threads can bump.
/// </summary>
internal sealed unsafe partial class XEventWait : IDisposable
{
    private const string GlLibrary = "libGL.so.1";
    private const string CLibrary = "libc";
    private const short PollIn = 0x001;
    private const int EventCounterCloseOnExec = 0x80000;
    private const int EventCounterNonBlocking = 0x800;
    private const int Interrupted = 4;
    private const int MostConnections = 4;

    private readonly nint[] displays = new nint[MostConnections];
    private int count;
    private readonly object wakeGate = new();
    private int wakeFd;

    private XEventWait(nint window, int wakeFd)
    {
        displays[count++] = window;
        this.wakeFd = wakeFd;
    }

    /// <summary>
    /// On the thread whose OpenGL context the window made current; null where its connection cannot be found (not
    /// Linux, not GLX: a Wayland or EGL window), which leaves the host polling as before.
    /// </summary>
    public static XEventWait? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        nint display;
        try
        {
            display = glXGetCurrentDisplay();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0) return null;
        var fd = eventfd(0, EventCounterCloseOnExec | EventCounterNonBlocking);
        return fd < 0 ? null : new XEventWait(display, fd);
    }

    /// <summary>Another connection whose events end a wait too (a watch's).</summary>
    public void Watch(nint display)
    {
        if (display != 0 && count < MostConnections) displays[count++] = display;
    }

    /// <summary>Ends a wait in progress, or the next one, from any thread.</summary>
    public void Wake()
    {
        // Held against Dispose: a closed counter's number may already be a save file's.
        lock (wakeGate)
        {
            if (wakeFd < 0) return;
            ulong one = 1;
            _ = write(wakeFd, &one, sizeof(ulong));
        }
    }

    /// <summary>Waits until an event comes or <paramref name="seconds"/> pass, whichever is first.</summary>
    /// <returns>Whether something came (an event, a wake); false when the time ran out.</returns>
    public bool Wait(double seconds)
    {
        // What a library call already read off a connection waits in its queue, where a poll would not see it;
        // XPending also sends whatever requests are still buffered.
        for (var i = 0; i < count; i++)
        {
            if (XPending(displays[i]) > 0) return true;
        }
        var fds = stackalloc PollFd[MostConnections + 1];
        for (var i = 0; i < count; i++) fds[i] = new PollFd { Fd = XConnectionNumber(displays[i]), Events = PollIn };
        fds[count] = new PollFd { Fd = wakeFd, Events = PollIn };
        // Rounded up: a wait that ends just before its timer would only wake again to find it not yet due.
        var milliseconds = (int)Math.Ceiling(Math.Clamp(seconds, 0, int.MaxValue / 1000.0) * 1000);
        int ready;
        do
        {
            ready = poll(fds, (nuint)(count + 1), milliseconds);
        }
        while (ready < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (ready <= 0) return false;
        if ((fds[count].Revents & PollIn) != 0)
        {
            ulong taken;
            _ = read(wakeFd, &taken, sizeof(ulong));
        }
        return true;
    }

    /// <summary>
    /// A round trip on the window's connection: every event the display sent it before now is in its queue, for the
    /// next poll, including the ones a watch has already read on its own connection.
    /// </summary>
    public void CatchUp() => _ = XSync(displays[0], 0);

    public void Dispose()
    {
        lock (wakeGate)
        {
            if (wakeFd >= 0) _ = close(wakeFd);
            wakeFd = -1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport(GlLibrary)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Library)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(CLibrary, SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport(CLibrary, SetLastError = true)]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport(CLibrary)]
    private static partial nint write(int fd, void* buffer, nuint size);

    [LibraryImport(CLibrary)]
    private static partial nint read(int fd, void* buffer, nuint size);

    [LibraryImport(CLibrary)]
    private static partial int close(int fd);
}
