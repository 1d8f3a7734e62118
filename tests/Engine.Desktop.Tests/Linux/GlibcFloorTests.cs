using Engine.Desktop.Linux;
using Xunit;

namespace Engine.Desktop.Tests.Linux;

/// <summary>The start's answer to a C library too old for the window library, before that library is loaded.</summary>
public sealed class GlibcFloorTests
{
    [Theory]
    [InlineData("2.35")]
    [InlineData("2.36")]
    [InlineData("2.35.1")]
    // Compared as numbers: as text, 2.100 would sort below 2.35.
    [InlineData("2.100")]
    [InlineData("3.0")]
    // Nothing to compare, so nothing is refused: the loader has the last word.
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unknown")]
    public void ANewEnoughOrUnreadableVersionStartsTheGame(string? running) => Assert.Null(GlibcFloor.Problem(running));

    [Theory]
    [InlineData("2.34", "glibc 2.34, and the game needs glibc 2.35 or newer")]
    [InlineData("2.31", "glibc 2.31,")]
    // As text, 2.4 would sort above 2.35.
    [InlineData("2.4", "glibc 2.4,")]
    [InlineData("2.28-custom", "glibc 2.28-custom,")]
    public void AnOlderVersionIsRefusedNamingBothVersions(string running, string expected)
    {
        var problem = GlibcFloor.Problem(running);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRunningCLibrarysVersionIsReadWhereThereIsOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        var running = GlibcFloor.Running();

        // These tests load raylib themselves, so the system they run on is new enough.
        Assert.True(Version.TryParse(running, out var version) && version >= GlibcFloor.Needed, $"read \"{running}\"");
        Assert.Null(GlibcFloor.Problem());
    }
}
