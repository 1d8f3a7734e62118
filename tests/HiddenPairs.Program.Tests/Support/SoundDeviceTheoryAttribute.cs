using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// A table of tests that play through a real ALSA sound device in a real window; skipped, with the reason,
/// where there is no display or no ALSA library to play through.
/// </summary>
public sealed class SoundDeviceTheoryAttribute : TheoryAttribute
{
    public SoundDeviceTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = WindowTheoryAttribute.NoDisplay;
        else if (!OperatingSystem.IsLinux()) Skip = "the sound capture goes through ALSA, on Linux only";
        else if (!HasAlsa()) Skip = "no ALSA library (install libasound2)";
    }

    private static bool HasAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}
