using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that runs outside programs; skipped, naming the Debian package, where one is not installed.</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    private static readonly Dictionary<string, string> Packages = new()
    {
        ["desktop-file-validate"] = "desktop-file-utils",
        ["appstreamcli"] = "appstream",
    };

    public ProgramFactAttribute(params string[] programs)
    {
        var missing = programs.FirstOrDefault(p => !OnPath(p));
        if (missing is not null) Skip = $"{missing} is not installed (Debian package {Packages.GetValueOrDefault(missing, missing)})";
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
