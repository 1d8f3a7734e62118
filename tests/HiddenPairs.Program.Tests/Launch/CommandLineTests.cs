/*
 * Runs the game through GameProcess.Run with chosen arguments, environment and data directories,
 * and checks its exit code and what it printed. The cases expect 0 for an answered question or a
 * finished run, 2 for arguments it cannot take, and 1 for a start that had to be given up. Each
 * test first prepares files under the scratch directory, then runs the game, then compares the
 * text with an expected message whose placeholders are filled in from the paths or version in use.
 * The helpers at the end put obstacles in the save directory and hand back whatever must stay open
 * during the run.
 */
using System.Net.Sockets;
using Engine.Platform;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The program's answers that come before any window opens.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case finds files left by another; Dispose
    /// removes the directory after each.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-cli-").FullName;

    /// <summary>
    /// Attribute arguments must be constants, so {version} and {file} stand in the rows and the
    /// test replaces them once the real values are known.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--version" }, 0, "Hidden Pairs {version}", "")]
    [InlineData(new[] { "--help" }, 0, "--screenshot PATH", "")]
    [InlineData(new[] { "--frames", "ten" }, 2, "", "--frames needs a whole number")]
    [InlineData(new[] { "--fullscreen" }, 2, "", "unknown option '--fullscreen'")]
    // A data directory that cannot be made, because a file stands in its way.
    [InlineData(new[] { "--data-dir", "{file}/saves" }, 1, "", "Cannot keep saved progress")]
    public void AnswersWithAMessageAndAnExitCode(string[] args, int exitCode, string output, string errors)
    {
        // With this file in place, {file}/saves asks for a directory whose parent is a regular
        // file, which the system refuses to create.
        var file = Path.Combine(scratch, "file");
        File.WriteAllText(file, "");
        // Read from the assembly that holds GameOptions, so a new version number needs no change
        // here.
        var version = PlatformServices.VersionOf(typeof(GameOptions).Assembly);

        var result = GameProcess.Run(args.Select(a => a.Replace("{file}", file)), Path.Combine(scratch, "state"));

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(output.Replace("{version}", version), result.Output);
        Assert.Contains(errors, result.Errors);
    }

    /// <summary>
    /// Each row gives the case's name, DISPLAY, WAYLAND_DISPLAY and the end of the expected
    /// message. The name is used only in the failure text.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Unreachable => new()
    {
        { "no display named", null, null, "no display (DISPLAY or WAYLAND_DISPLAY is not set)" },
        { "no X server at that number", ":4242", null, "the X display :4242 cannot be reached" },
        { "a display name that means nothing", "garbage", null, "the X display garbage cannot be reached" },
        { "a Wayland display that does not exist", null, "wayland-42", "the Wayland display wayland-42 does not exist" },
        // The window speaks X11 only, so a live Wayland socket without XWayland does not do either.
        { "a Wayland display without X11 beside it", null, "wayland-live", "the Wayland display wayland-live has no X11 display beside it" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void WithoutADisplayThatAnswersTheGameSaysSoAndKeepsWhatStartUpSaved(string why, string? display, string? wayland, string message)
    {
        var data = Path.Combine(scratch, "data");
        // Passed as XDG_RUNTIME_DIR, the directory in which Wayland display names are looked up,
        // so a Wayland session on the test machine does not decide the result.
        var runtime = Directory.CreateDirectory(Path.Combine(scratch, "runtime")).FullName;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding creates the socket's file. It is there in every case, but only the wayland-live
        // row names it; wayland-42 finds nothing beside it.
        socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-live")));

        var result = GameProcess.Run(
            ["--frames", "3", "--data-dir", data],
            Path.Combine(scratch, "state"),
            environment: new Dictionary<string, string?>
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = wayland,
                ["XDG_RUNTIME_DIR"] = runtime,
            });

        Assert.True(result.ExitCode == 1, $"{why}: exit code {result.ExitCode}: {result.Said}");
        Assert.Contains("Cannot open a window: " + message, result.Said);
        // The session count in the store shows that start-up had saved before the window was
        // refused, and that the failed start did not lose it.
        Assert.Contains("\"SessionCount\"", File.ReadAllText(Path.Combine(data, "store.json")));
    }

    // Mesa then offers nothing newer than the version given, as an older driver would, and says so itself.
    [WindowTheory]
    [InlineData("3.0", false)]
    [InlineData("3.2COMPAT", false)]
    [InlineData("3.3", true)]
    public void OpenGl33CoreIsTheLeastTheWindowOpensWith(string version, bool opens)
    {
        // The refusal names the display, and the run below overrides only the Mesa version, so the
        // expected text takes the name from this process's own environment.
        var display = Environment.GetEnvironmentVariable("DISPLAY");

        var result = GameProcess.Run(
            ["--frames", "3", "--data-dir", Path.Combine(scratch, "data")],
            Path.Combine(scratch, "state"),
            environment: new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = version });

        Assert.True(result.ExitCode == (opens ? 0 : 1), $"OpenGL {version}: exit code {result.ExitCode}: {result.Said}");
        if (opens) Assert.Contains("Window open on", result.Said);
        else Assert.Contains($"Cannot open a window: the X display {display} cannot give OpenGL 3.3 (core profile).", result.Said);
    }

    /// <summary>
    /// Each function gets the existing data directory, spoils it, and returns what must stay open
    /// while the game runs, or null. {data} in the message becomes that directory's path.
    /// </summary>
    public static TheoryData<string, Func<string, IDisposable?>, string> UnusableSaves => new()
    {
        { "a lock held by a live copy", data => Hold(Path.Combine(data, "store.lock")), "another running copy of the game holds its lock file {data}/store.lock" },
        { "a directory where the lock file goes", data => Made(Directory.CreateDirectory(Path.Combine(data, "store.lock"))), "cannot open its lock file {data}/store.lock: it is a directory, not a file" },
        { "a lock file that links to itself", data => Made(File.CreateSymbolicLink(Path.Combine(data, "store.lock"), Path.Combine(data, "store.lock"))), "cannot open its lock file {data}/store.lock: Too many levels of symbolic links" },
        // Only the game makes its lock file: anything else in its place is not the game's to use.
        { "a FIFO where the lock file goes", data => MakeFifo(Path.Combine(data, "store.lock")), "cannot open its lock file {data}/store.lock: it is a FIFO (named pipe), not a file" },
        // Reading one would wait for a writer for ever.
        { "a FIFO where the save file goes", data => MakeFifo(Path.Combine(data, "store.json")), "Cannot read the save file {data}/store.json: it is a FIFO (named pipe), not a file" },
        { "a directory where the save file goes", data => Made(Directory.CreateDirectory(Path.Combine(data, "store.json"))), "Cannot read the save file {data}/store.json: it is a directory, not a file" },
    };

    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public void ASaveDirectoryThatCannotBeUsedIsRefusedWithTheRealReason(string why, Func<string, IDisposable?> spoil, string message)
    {
        var data = Directory.CreateDirectory(Path.Combine(scratch, "data")).FullName;
        // Kept until the test ends: for the lock case, disposing it before the run would free the
        // lock and leave nothing to refuse. A using declaration accepts null, so the other cases
        // need no branch.
        using var held = spoil(data);

        // A missing display also ends with exit code 1, so the code alone would not tell the two
        // failures apart; the message checks below do.
        var result = GameProcess.Run(["--frames", "3", "--data-dir", data], Path.Combine(scratch, "state"), withoutDisplay: true);

        Assert.True(result.ExitCode == 1, $"{why}: exit code {result.ExitCode}: {result.Said}");
        Assert.Contains("Cannot keep saved progress: ", result.Said);
        Assert.Contains(message.Replace("{data}", data), result.Said);
        // Blaming another copy would mislead a player whose lock or save file is merely of the
        // wrong kind. Only the first row expects those words, so the other rows must not contain
        // them.
        if (!message.Contains("another running copy", StringComparison.Ordinal)) Assert.DoesNotContain("another running copy", result.Said);
    }

    /// <summary>
    /// FileShare.None is what claims the file: on Unix .NET takes an advisory lock for it, which
    /// lasts until the stream is disposed.
    /// </summary>
    private static FileStream Hold(string lockFile) => new(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    // What was made stays; there is nothing to hold open.
    private static IDisposable? Made(FileSystemInfo made) => null;

    /// <summary>
    /// .NET has no call of its own that creates a FIFO, so the mkfifo command does it. The null
    /// result fits the delegate type of the rows above.
    /// </summary>
    private static IDisposable? MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // ExitCode can be read only after the process has ended. Checking it here makes a failed
        // mkfifo show up as such, not as a puzzling answer from the game.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return null;
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
