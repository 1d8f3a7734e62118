using System.Runtime.InteropServices;

namespace Engine.Desktop.Linux;

/// <summary>
/// The C library gives every thread that allocates its own heap, and keeps what it frees there; pictures decoded
/// on worker threads would leave a heap's worth of memory behind on each. Two heaps are plenty for this program.
/// </summary>
public static class MallocArenas
{
    private const int ArenaMax = -8;

    /// <summary>Caps the C library's heaps; call first thing, before other threads start. Does nothing off glibc.</summary>
    public static void Limit(int count = 2)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, count);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc.so.6")]
    private static extern int mallopt(int param, int value);
}
