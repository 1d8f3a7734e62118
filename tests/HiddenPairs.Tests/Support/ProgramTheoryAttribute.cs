using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>A table of cases that runs outside programs; skipped, naming the Debian package, where one is not installed.</summary>
public sealed class ProgramTheoryAttribute : TheoryAttribute
{
    public ProgramTheoryAttribute(params string[] programs) => Skip = ProgramFactAttribute.MissingReason(programs);
}
