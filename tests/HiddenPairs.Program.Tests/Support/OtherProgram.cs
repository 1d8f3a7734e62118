using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HiddenPairs.Tests.Support;

/// <summary>The desktop's own tools a window test reaches for, and signals to the game under test.</summary>
internal static partial class OtherProgram
{
    /// <summary>What the program prints; its errors are read and dropped so that it cannot block on them.</summary>
    public static string Output(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = errors.Result;
        return output;
    }

    /// <summary>0 when the signal was sent.</summary>
    public static int Signal(int pid, int signal) => kill(pid, signal);

    [LibraryImport("libc.so.6")]
    private static partial int kill(int pid, int signal);
}
