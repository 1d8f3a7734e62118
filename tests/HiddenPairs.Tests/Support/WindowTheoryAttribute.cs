using Engine.Desktop.Hosting;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of tests that open a real window; skipped where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    internal const string NoDisplay = "no display that answers (set DISPLAY, e.g. run under xvfb-run)";

    public WindowTheoryAttribute()
    {
        if (!HasDisplay) Skip = NoDisplay;
    }

    // Asked once: each answer opens a connection to the display.
    internal static readonly bool HasDisplay = Engine.Desktop.Hosting.DesktopHost.HasDisplay;
}
