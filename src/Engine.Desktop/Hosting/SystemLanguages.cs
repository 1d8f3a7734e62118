using System.Runtime.InteropServices;
using System.Text;
using Engine.Text;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The languages the user's system asks for, most wanted first. On Windows the user's display languages decide:
/// Wine and Unix-like shells there set <c>LANG</c> or <c>LC_ALL</c> of their own, which say nothing of the
/// player's choice. Elsewhere the POSIX locale variables decide wherever one is set; otherwise macOS gives the
/// preferred languages of its settings, and Linux nothing.
/// </summary>
public static partial class SystemLanguages
{
    public static IReadOnlyList<string> Read(Func<string, string?> variable) =>
        Read(variable, OperatingSystem.IsWindows(), Settings);

    /// <param name="variable">The environment.</param>
    /// <param name="windows">Whether the game runs on Windows.</param>
    /// <param name="settings">The languages of the system's own settings, where it has any.</param>
    public static IReadOnlyList<string> Read(Func<string, string?> variable, bool windows, Func<IReadOnlyList<string>> settings)
    {
        if (windows) return settings();
        var set = (string[])["LC_ALL", "LC_MESSAGES", "LANG"];
        if (set.Any(name => !string.IsNullOrWhiteSpace(variable(name))))
            return LanguageTag.FromEnvironment(variable) is { } tag ? [tag] : [];
        return settings();
    }

    private static IReadOnlyList<string> Settings()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS()) return MacOs();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the call says nothing, and the game speaks its first language.
        }
        return [];
    }

    private const uint MuiLanguageName = 0x8;

    private static unsafe string[] Windows()
    {
        uint count = 0, length = 0;
        // With a null buffer the call only reports the length needed, in characters with the
        // terminators counted; the second call fills a buffer of that size.
        if (!GetUserPreferredUILanguages(MuiLanguageName, &count, null, &length) || length == 0) return [];
        var buffer = new char[length];
        fixed (char* p = buffer)
        {
            if (!GetUserPreferredUILanguages(MuiLanguageName, &count, p, &length)) return [];
        }
        // Each name ends in a null and one more closes the list, so "de-DE\0en-US\0\0" (13
        // characters) gives two names once the empty pieces are dropped.
        return new string(buffer).Split('\0', StringSplitOptions.RemoveEmptyEntries);
    }

    private const uint Utf8 = 0x08000100;

    private static unsafe string[] MacOs()
    {
        // The caller owns a copied array, hence the release in the finally block; its strings
        // belong to the array and are not released singly.
        var array = CFLocaleCopyPreferredLanguages();
        if (array == 0) return [];
        try
        {
            var list = new List<string>();
            var buffer = new byte[256];
            for (nint i = 0, n = CFArrayGetCount(array); i < n; i++)
            {
                fixed (byte* p = buffer)
                {
                    // Fails when the text and its terminator do not fit in 256 bytes; that entry
                    // is skipped and the rest are still read.
                    if (!CFStringGetCString(CFArrayGetValueAtIndex(array, i), p, buffer.Length, Utf8)) continue;
                }
                // The buffer is reused, so "en" read after "zh-Hans" leaves "en\0Hans\0"; cutting
                // at the first zero drops the remains.
                list.Add(Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0)));
            }
            return list.ToArray();
        }
        finally
        {
            CFRelease(array);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, uint* count, char* buffer, uint* length);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
