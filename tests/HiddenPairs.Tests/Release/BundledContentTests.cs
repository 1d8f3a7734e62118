using System.Runtime.Versioning;
using Engine.Content;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>Where the game looks for its content from the program's folder, in each layout it is shipped in.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class BundledContentTests : IDisposable
{
    private readonly PackagingScripts scripts = new();

    public void Dispose() => scripts.Dispose();

    [Theory]
    // The macOS application: the program in Contents/MacOS, the content in Contents/Resources.
    [InlineData("Hidden Pairs.app/Contents/MacOS", "Hidden Pairs.app/Contents/Resources/content", "Hidden Pairs.app/Contents/Resources/content")]
    [InlineData("Hidden Pairs.app/Contents/MacOS/", "Hidden Pairs.app/Contents/Resources/content", "Hidden Pairs.app/Contents/Resources/content")]
    // A published folder, and a build's output under the repository.
    [InlineData("game", "game/content", "game/content")]
    [InlineData("repo/src/bin/Debug", "repo/content", "repo/content")]
    // Resources beside a MacOS folder that is not a bundle's are not the program's.
    [InlineData("other/MacOS", "other/Resources/content", null)]
    [InlineData("App.app/Contents/MacOS", "App.app/Resources/content", null)]
    public void TheContentIsFoundFromTheProgramsFolder(string program, string content, string? found)
    {
        Directory.CreateDirectory(scripts.PathOf(program));
        scripts.Write(content + "/LICENSES.md", []);

        var result = ContentLibrary.Search(scripts.PathOf(program), "content", "LICENSES.md");

        Assert.Equal(found is null ? null : scripts.PathOf(found), result);
    }

    [Fact]
    public void AResourcesFolderWithoutTheMarkerIsPassedForTheNextOneUp()
    {
        Directory.CreateDirectory(scripts.PathOf("repo/Hidden Pairs.app/Contents/MacOS"));
        Directory.CreateDirectory(scripts.PathOf("repo/Hidden Pairs.app/Contents/Resources/content"));
        scripts.Write("repo/content/LICENSES.md", []);

        Assert.Equal(scripts.PathOf("repo/content"), ContentLibrary.Search(scripts.PathOf("repo/Hidden Pairs.app/Contents/MacOS"), "content", "LICENSES.md"));
    }
}
