using System.Runtime.CompilerServices;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = WindowTheoryAttribute.NoDisplay;
    }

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
            if (Skip is null && value is not null) Skip = ProgramFactAttribute.MissingReason(value.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    private string? needs;
}
