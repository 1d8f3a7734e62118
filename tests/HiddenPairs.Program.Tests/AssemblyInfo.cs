using Xunit;

namespace HiddenPairs.Tests;

/// <summary>The window is one per process: tests that open it in this process take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow : ICollectionFixture<Support.WindowPlay>
{
    public const string Name = "In-process window";
}
