using System.Runtime.CompilerServices;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of cases that runs outside programs; skipped, naming the Debian package, where one is not installed.</summary>
public sealed class ProgramTheoryAttribute : TheoryAttribute
{
    /// <param name="programs">The programs the cases run, separated by spaces.</param>
    public ProgramTheoryAttribute(string programs, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = ProgramFactAttribute.MissingReason(programs.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
