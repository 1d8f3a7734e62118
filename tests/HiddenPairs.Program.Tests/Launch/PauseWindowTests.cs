using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The game in its real window waits while the player is in another window, and goes on when they come back.</summary>
// Alone: moving the focus would take it from any other game window being played by keys at the same time.
[Collection(InProcessWindow.Name)]
public sealed class PauseWindowTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-pause-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowFact(Needs = "xdotool")]
    public void LosingTheFocusPausesTheGameAndGettingItBackResumesIt()
    {
        var window = "";
        var steps = new List<string>();

        var result = GameProcess.Run(
            ["--data-dir", Path.Combine(scratch, "data"), "--seed", "3"],
            Path.Combine(scratch, "state"),
            // Pausing is what is tested here, so this copy is not told to keep running.
            environment: new Dictionary<string, string?> { ["HIDDEN_PAIRS_PAUSE"] = null },
            onOutputLine: (line, pid) =>
            {
                if (line.Contains("INFO Window open", StringComparison.Ordinal))
                {
                    // Without a window manager the window is given the focus directly, then the screen's root takes it.
                    window = XdoTool.WindowOf(pid);
                    XdoTool.Run("windowfocus", "--sync", window);
                    XdoTool.Run("windowfocus", XdoTool.Run("search", "--maxdepth", "0", "").Split('\n')[0].Trim());
                    steps.Add("focus taken away");
                }
                else if (line.Contains("INFO Paused: the window is not in use.", StringComparison.Ordinal))
                {
                    steps.Add("paused");
                    XdoTool.Run("windowfocus", "--sync", window);
                }
                else if (line.Contains("INFO Resumed.", StringComparison.Ordinal))
                {
                    steps.Add("resumed");
                    OtherProgram.Signal(pid, 15);
                }
            });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        Assert.Equal(["focus taken away", "paused", "resumed"], steps);
    }

    [WindowFact(Needs = "xdotool")]
    public void ARunOfASetNumberOfFramesEndsAlthoughItsWindowLosesTheFocus()
    {
        var taken = false;

        // Ten seconds at the frame rate: the focus moves well before the end.
        var result = GameProcess.Run(
            ["--frames", "600", "--data-dir", Path.Combine(scratch, "data"), "--seed", "3"],
            Path.Combine(scratch, "state"),
            environment: new Dictionary<string, string?> { ["HIDDEN_PAIRS_PAUSE"] = null },
            onOutputLine: (line, pid) =>
            {
                if (taken || !line.Contains("INFO Window open", StringComparison.Ordinal)) return;
                var window = XdoTool.WindowOf(pid);
                var root = XdoTool.Run("search", "--maxdepth", "0", "").Split('\n')[0].Trim();
                // Given and taken away a few times, so that a frame surely saw the window with the focus first.
                for (var i = 0; i < 3; i++)
                {
                    XdoTool.Run("windowfocus", "--sync", window);
                    XdoTool.Run("windowfocus", root);
                }
                taken = true;
            });

        Assert.True(taken, "the window never opened");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        Assert.DoesNotContain("Paused", result.Said);
    }
}
