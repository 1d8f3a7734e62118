using System.Runtime.InteropServices;
using static Engine.Desktop.Linux.Xlib;

namespace Engine.Desktop.Linux;

/// <summary>
/// Does what the window library's start does on X11, short of the window: connects to the display and makes,
/// then drops, an OpenGL 3.3 core context. The library crashes on any failure of these steps; this one answers.
/// Where the driver says itself which core version it can give, a yes is taken from it without the test context.
/// </summary>
internal static unsafe partial class GlxProbe
{
    private const string Gl = "libGL.so.1";

    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const int GlxRendererOpenGlCoreProfileVersionMesa = 0x818A;
    private const string QueryRendererExtension = "GLX_MESA_query_renderer";

    // Set by the X error handler, which Xlib calls on this thread while it waits in XSync.
    [ThreadStatic]
    private static bool refused;

    // An X server whose last client has left resets, and refuses connections until it is done: a moment, or longer
    // on a busy machine. A display that is not there at all is given up on after these few tries.
    private static readonly int[] ConnectRetryMilliseconds = [50, 100, 200, 400, 800];

    /// <param name="connection">The connection the answer came from, left open when the answer is yes, else 0.</param>
    /// <returns>Null when a window can open on <paramref name="display"/>; otherwise why not.</returns>
    public static string? Problem(string display, out nint connection)
    {
        try
        {
            connection = XOpenDisplay(display);
            foreach (var pause in ConnectRetryMilliseconds)
            {
                if (connection != 0) break;
                Thread.Sleep(pause);
                connection = XOpenDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            connection = 0;
            return $"the X11 client library ({Library}) is not installed";
        }
        if (connection == 0) return $"the X display {display} cannot be reached (no X server there, or it refused the connection)";
        string? problem;
        try
        {
            problem = OpenGlProblem(connection, display);
        }
        catch (DllNotFoundException)
        {
            problem = $"the OpenGL library ({Gl}) is not installed";
        }
        if (problem is null) return null;
        Close(connection);
        connection = 0;
        return problem;
    }

    public static void Close(nint connection)
    {
        if (connection != 0) _ = XCloseDisplay(connection);
    }

    private static string? OpenGlProblem(nint connection, string display)
    {
        if (glXQueryExtension(connection, out _, out _) == 0) return $"the X display {display} has no OpenGL (no GLX extension)";
        if (glXQueryVersion(connection, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the X display {display} has too old an OpenGL interface (GLX 1.3 is needed)";

        int* wanted = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        var configs = glXChooseFBConfig(connection, XDefaultScreen(connection), wanted, out var count);
        if (configs == 0 || count <= 0) return $"the X display {display} offers no OpenGL window format";
        try
        {
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create is null) return $"the X display {display} cannot make OpenGL 3.3 contexts";
            // Making and dropping a context costs about as long again as the rest of the probe; only a no is checked that way.
            if (DriverOffersCore33(connection)) return null;
            int* version = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            refused = false;
            // A refused context comes back as an X error, whose default handler ends the process.
            var previous = XSetErrorHandler(&OnXError);
            nint context;
            try
            {
                context = create(connection, *(nint*)configs, 0, 1, version);
                _ = XSync(connection, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (context != 0) glXDestroyContext(connection, context);
            return context == 0 || refused ? $"the X display {display} cannot give OpenGL 3.3 (core profile)" : null;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    /// <summary>What the driver says of its core profile, without a context; false when it does not say.</summary>
    private static bool DriverOffersCore33(nint connection)
    {
        var screen = XDefaultScreen(connection);
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(connection, screen));
        if (extensions is null || !extensions.Split(' ').Contains(QueryRendererExtension)) return false;
        var query = (delegate* unmanaged<nint, int, int, int, uint*, int>)glXGetProcAddressARB("glXQueryRendererIntegerMESA");
        if (query is null) return false;
        uint* version = stackalloc uint[2];
        if (query(connection, screen, 0, GlxRendererOpenGlCoreProfileVersionMesa, version) == 0) return false;
        return version[0] > 3 || (version[0] == 3 && version[1] >= 3);
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        refused = true;
        return 0;
    }

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);
}
