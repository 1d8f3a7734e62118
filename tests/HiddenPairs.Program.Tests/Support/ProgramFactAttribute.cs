using System.Runtime.CompilerServices;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that runs outside programs; skipped, naming the Debian package, where one is not installed.</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    // Programs whose Debian package has another name.
    private static readonly Dictionary<string, string> Packages = new()
    {
        ["xprop"] = "x11-utils",
        ["desktop-file-validate"] = "desktop-file-utils",
        ["appstreamcli"] = "appstream",
        ["msgfmt"] = "gettext",
        ["gio"] = "libglib2.0-bin",
        ["objdump"] = "binutils",
    };

    /// <param name="programs">The programs the test runs, separated by spaces.</param>
    public ProgramFactAttribute(string programs, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = MissingReason(programs.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Why the test cannot run: the first program not installed, with its package; null when all are.</summary>
    public static string? MissingReason(IEnumerable<string> programs)
    {
        var missing = programs.FirstOrDefault(p => !OnPath(p));
        return missing is null ? null : $"{missing} is not installed (Debian package {Packages.GetValueOrDefault(missing, missing)})";
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
