using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = WindowTheoryAttribute.NoDisplay;
    }

    /// <summary>Names a program the test drives the window with; the test is skipped where it is not installed.</summary>
    public string? Needs
    {
        get => needs;
        set
        {
            needs = value;
            if (Skip is null && value is not null && !OnPath(value)) Skip = $"{value} is not installed (Debian package {value})";
        }
    }

    private string? needs;

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
