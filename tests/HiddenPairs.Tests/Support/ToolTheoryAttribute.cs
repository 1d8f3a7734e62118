using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of cases that runs a program of the machine; skipped, with the reason, where it is not installed.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(string program)
    {
        if (!ToolFactAttribute.IsInstalled(program)) Skip = $"{program} is not installed";
    }
}
