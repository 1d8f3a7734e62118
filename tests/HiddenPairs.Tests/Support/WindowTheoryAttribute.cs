using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of tests that open a real window; skipped where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "no display available (set DISPLAY, e.g. run under xvfb-run)";
        }
    }
}
