using System.Runtime.InteropServices;

namespace Engine.Desktop.Linux;

/// <summary>
/// The bundled raylib is built against a newer C library than the program itself. On an older one its first call
/// ends in the loader's words about a missing symbol version, so the start asks the C library's version first.
/// </summary>
public static class GlibcFloor
{
    /// <summary>The oldest glibc the bundled raylib loads on: the newest symbols it takes (hypot, hypotf) are of 2.35.</summary>
    public static readonly Version Needed = new(2, 35);

    /// <returns>Null where raylib can load, or where the C library is not glibc and says nothing; otherwise why not, in words for the player.</returns>
    public static string? Problem() => OperatingSystem.IsLinux() ? Problem(Running()) : null;

    /// <param name="running">The C library's own version string, as <c>gnu_get_libc_version</c> gives it.</param>
    public static string? Problem(string? running)
    {
        if (running is null || !Version.TryParse(NumbersOf(running), out var version) || version >= Needed) return null;
        return $"this system's C library is glibc {running}, and the game needs glibc {Needed} or newer";
    }

    /// <summary>The running glibc's version, or null off glibc. One call into the C library the program has loaded already.</summary>
    public static string? Running()
    {
        try
        {
            return Marshal.PtrToStringUTF8(gnu_get_libc_version());
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    // A distribution may add its own words after the numbers.
    private static string NumbersOf(string version)
    {
        var end = 0;
        while (end < version.Length && (char.IsAsciiDigit(version[end]) || version[end] == '.')) end++;
        return version[..end].TrimEnd('.');
    }

    [DllImport("libc.so.6")]
    private static extern nint gnu_get_libc_version();
}
