/*
 * Starts the game as a process of its own with options that end it before play, then judges it by
 * its exit code and by text looked for in its two output streams. Each test case gets a fresh
 * scratch folder, which holds the state folder handed to the process and is deleted afterwards.
 */
using Engine;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Desktop;

/// <summary>The program's answers that come before any window opens.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-cli-").FullName;

    [Theory]
    [InlineData(new[] { "--version" }, 0, "Hidden Pairs {version}", "")]
    [InlineData(new[] { "--help" }, 0, "--screenshot PATH", "")]
    [InlineData(new[] { "--frames", "ten" }, 2, "", "--frames needs a whole number")]
    [InlineData(new[] { "--fullscreen" }, 2, "", "unknown option '--fullscreen'")]
    // A data directory that cannot be made, because a file stands in its way.
    [InlineData(new[] { "--data-dir", "{file}/saves" }, 1, "", "Cannot keep saved progress")]
    public void AnswersWithAMessageAndAnExitCode(string[] args, int exitCode, string output, string errors)
    {
        // The file has to exist before the run, since the last row puts a folder beneath it.
        var file = Path.Combine(scratch, "file");
        File.WriteAllText(file, "");
        var version = PlatformServices.VersionOf(typeof(GameOptions).Assembly);

        // Attribute arguments must be constants, so the rows carry {file} and {version}, which are
        // filled in here and below.
        var result = GameProcess.Run(args.Select(a => a.Replace("{file}", file)), Path.Combine(scratch, "state"));

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(output.Replace("{version}", version), result.Output);
        Assert.Contains(errors, result.Errors);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndKeepsWhatStartUpSaved()
    {
        var data = Path.Combine(scratch, "data");

        var result = GameProcess.Run(["--frames", "3", "--data-dir", data], Path.Combine(scratch, "state"), withoutDisplay: true);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Cannot open a window", result.Output + result.Errors);
        // The store is read after the process has failed, so finding the session count proves it
        // was written to disk despite the missing window.
        Assert.Contains("\"SessionCount\"", File.ReadAllText(Path.Combine(data, "store.json")));
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
