using System.Diagnostics;

namespace HiddenPairs.Tests.Support;

/// <summary>Runs the built game, the copy next to this test assembly, as a player's shell would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, string stateDir, bool withoutDisplay = false)
    {
        using var game = Start(args, stateDir, withoutDisplay);
        return game.Finish();
    }

    /// <summary>Starts the game and returns at once, for a test that plays it from outside.</summary>
    public static Running Start(IEnumerable<string> args, string stateDir, bool withoutDisplay = false)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "HiddenPairs.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Keeps the runs out of the real player's folders.
        start.Environment["HIDDEN_PAIRS_STATE_DIR"] = stateDir;
        start.Environment.Remove("HIDDEN_PAIRS_DATA_DIR");
        start.Environment.Remove("HIDDEN_PAIRS_CONTENT_DIR");
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        return new Running(Process.Start(start)!);
    }

    /// <summary>A started game, its output read as it comes so a full pipe never stalls it.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Task<string> output;
        private readonly Task<string> errors;

        internal Running(Process process)
        {
            Process = process;
            output = process.StandardOutput.ReadToEndAsync();
            errors = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        /// <summary>Waits for the game to quit and collects what it wrote.</summary>
        public Result Finish()
        {
            // A guard against a hung window, not a measure of speed.
            if (!Process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not quit on its own");
            }
            return new Result(Process.ExitCode, output.Result, errors.Result);
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }
}
