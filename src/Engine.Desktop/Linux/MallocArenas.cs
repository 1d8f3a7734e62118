using System.Runtime.InteropServices;

namespace Engine.Desktop.Linux;

/// <summary>
/// The C library gives every thread that allocates its own heap, and keeps what it frees there; pictures decoded
/// on worker threads would leave a heap's worth of memory behind on each. Two heaps are plenty for this program.
/// Left to itself the library also learns from the first large block freed to keep later large blocks in its
/// heaps, where a freed decode stays resident for good; a fixed threshold has every block of 1 MiB or more
/// (decoded pictures, and the textures themselves under software OpenGL) mapped on its own and handed back when
/// freed. Smaller blocks, which software OpenGL takes and frees while it draws, stay in the heaps: mapping those
/// afresh every frame showed in the frame times.
/// </summary>
public static class MallocArenas
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;
    private const int OwnMappingFrom = 1024 * 1024;

    /// <summary>Caps the C library's heaps and fixes its threshold for mapped blocks; call first thing, before other threads start. Does nothing off glibc.</summary>
    public static void Limit(int count = 2)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, count);
            _ = mallopt(MmapThreshold, OwnMappingFrom);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Hands the free pages inside the C library's heaps back to the system. Does nothing off glibc.</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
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

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
