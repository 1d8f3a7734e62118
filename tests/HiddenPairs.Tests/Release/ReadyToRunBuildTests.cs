using System.Reflection.PortableExecutable;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>
/// A Release build's own assemblies carry code compiled ahead of time, so its launch waits less for the JIT; a
/// Debug build's are left as the compiler made them.
/// </summary>
public sealed class ReadyToRunBuildTests
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    [Theory]
    [InlineData("HiddenPairs")]
    [InlineData("Engine")]
    [InlineData("Engine.Desktop")]
    [InlineData("Raylib-cs")]
    public void OnlyAReleaseBuildsAssembliesAreCompiledAheadOfTime(string name)
    {
        var path = Path.Combine(RepositoryRoot(), "src", "HiddenPairs", "bin", Configuration, "net10.0", name + ".dll");
        Assert.Equal(Configuration == "Release", IsReadyToRun(path));
    }

    [Fact]
    public void TheBuildKeepsItsOwnDependencyFileThatFindsTheNativeLibrary()
    {
        // A runtime-specific publish would name the library beside the program and lose the runtimes/ folder's.
        var deps = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "HiddenPairs", "bin", Configuration, "net10.0", "HiddenPairs.deps.json"));
        Assert.Contains("runtimes/linux-x64/native/libraylib.so", deps, StringComparison.Ordinal);
    }

    // Code compiled ahead of time is found through the managed native header, which a plain assembly leaves empty.
    private static bool IsReadyToRun(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HiddenPairs.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("no HiddenPairs.slnx above the test's folder");
    }
}
