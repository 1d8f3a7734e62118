using System.Runtime.CompilerServices;
using Engine.Desktop.Linux;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of tests that open a real window; skipped where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    internal const string NoDisplay = "no display that answers (set DISPLAY, e.g. run under xvfb-run)";

    public WindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!HasDisplay) Skip = NoDisplay;
    }

    // Asked once, and the connection kept for the whole run: an X server whose last client leaves resets, and
    // refuses the windows that come meanwhile. Closed with the process.
    private static readonly DisplayProbe Display = DisplayCheck.Probe();

    internal static readonly bool HasDisplay = Display.Problem is null;
}
