using System.Runtime.InteropServices;
using static Engine.Desktop.Linux.Xlib;

namespace Engine.Desktop.Linux;

/// <summary>
/// Counts the presses and releases of the left mouse button as the X server sees them. The window library keeps
/// only the button's state at each poll, and raylib keeps its input callbacks to itself, so a click that starts
/// and ends between two polls is lost there; the input extension's raw button events, on a second connection,
/// report every edge. Raw events name no window, so a click elsewhere is counted too: the pointer input decides
/// whether it was over the game.
/// </summary>
internal sealed unsafe partial class ButtonWatch : IDisposable
{
    private const string InputLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private nint display;
    private readonly int opcode;
    // The physical buttons the player's mapping makes the left one (a left-handed mouse swaps them); raw events
    // carry the physical number.
    private readonly bool[] isLeft;

    private ButtonWatch(nint display, int opcode, bool[] isLeft)
    {
        this.display = display;
        this.opcode = opcode;
        this.isLeft = isLeft;
    }

    /// <summary>The watch's own connection, for a wait on its events.</summary>
    public nint Connection => display;

    /// <summary>Starts counting; null where that cannot be done (not X11, no input extension 2.2).</summary>
    public static ButtonWatch? Open()
    {
        var display = OpenWatchConnection();
        if (display == 0) return null;
        // An X error's default handler ends the process; a refused selection must only leave the watch off.
        refused = false;
        var previous = XSetErrorHandler(&Refused);
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return Fail(display);
            // Raw events reach a client of 2.1 or later even while another client (the window's) holds the pointer.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return Fail(display);
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var selection = new EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0) return Fail(display);
            _ = XSync(display, 0);
            return refused ? Fail(display) : new ButtonWatch(display, opcode, LeftButtons(display));
        }
        catch (DllNotFoundException)
        {
            return Fail(display);
        }
        catch (EntryPointNotFoundException)
        {
            return Fail(display);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    private static bool refused;

    [UnmanagedCallersOnly]
    private static int Refused(nint display, nint error)
    {
        refused = true;
        return 0;
    }

    private static ButtonWatch? Fail(nint display)
    {
        _ = XCloseDisplay(display);
        return null;
    }

    private static bool[] LeftButtons(nint display)
    {
        var map = stackalloc byte[256];
        var count = XGetPointerMapping(display, map, 256);
        var left = new bool[256];
        for (var i = 0; i < count; i++) left[i + 1] = map[i] == LeftButton;
        if (count == 0) left[LeftButton] = true;
        return left;
    }

    /// <summary>The left button's presses and releases since the last call, without waiting.</summary>
    public int TakeLeftEdges()
    {
        if (display == 0) return 0;
        var edges = 0;
        // An XEvent is a union of 24 longs; as a generic event it is a cookie whose data the library fetches.
        var ev = stackalloc nint[24];
        var cookie = (Cookie*)ev;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                if (cookie->EventType is RawButtonPress or RawButtonRelease)
                {
                    var button = ((RawEvent*)cookie->Data)->Detail;
                    if (button > 0 && button < isLeft.Length && isLeft[button]) edges++;
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
        return edges;
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Id;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(Library)]
    private static partial int XGetEventData(nint display, Cookie* cookie);

    [LibraryImport(Library)]
    private static partial void XFreeEventData(nint display, Cookie* cookie);

    [LibraryImport(InputLibrary)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(InputLibrary)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
