using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = WindowTheoryAttribute.NoDisplay;
    }

    // Programs whose Debian package has another name.
    private static readonly Dictionary<string, string> Packages = new() { ["xprop"] = "x11-utils" };

    /// <summary>
    /// Names the programs the test drives or reads the window with, separated by spaces; the test is skipped
    /// where one is not installed.
    /// </summary>
    public string? Needs
    {
        get => needs;
        set
        {
            needs = value;
            var missing = value?.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(p => !OnPath(p));
            if (Skip is null && missing is not null) Skip = $"{missing} is not installed (Debian package {Packages.GetValueOrDefault(missing, missing)})";
        }
    }

    private string? needs;

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
