using System.Runtime.CompilerServices;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of cases that runs a program of the machine; skipped, with the reason, where it is not installed.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(string program, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!ToolFactAttribute.IsInstalled(program)) Skip = $"{program} is not installed";
    }
}
