using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own complaints off the console while the sound device is looked for: on a machine without a
/// sound card it prints a screenful, where the game's one warning says all the player needs.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with ALSA's messages dropped, then gives them back their usual place.</summary>
    public static void QuietWhile(Action open)
    {
        var quiet = OperatingSystem.IsLinux() && SetHandler(&Ignore);
        try
        {
            open();
        }
        finally
        {
            if (quiet) SetHandler(null);
        }
    }

    private static bool SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing will complain.
            return false;
        }
    }

    // ALSA calls this with more, variadic, arguments; the calling conventions of 64-bit Linux let a handler ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
