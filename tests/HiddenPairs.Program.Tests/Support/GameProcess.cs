using System.Diagnostics;
using System.Text;
using HiddenPairs.Quality;

namespace HiddenPairs.Tests.Support;

/// <summary>Runs the built game, the copy next to this test assembly, as a player's shell would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>Everything the game printed, on either stream.</summary>
        public string Said => Output + Errors;
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="program">The program's assembly next to this one: the game, or a scripted run of it.</param>
    /// <param name="fileSizeLimitKiB">Runs the game under this file-size limit, so a larger write fails part-way as on a full disk.</param>
    /// <param name="onOutputLine">Sees each line the game prints on standard output, with its process id, as it comes.</param>
    public static Result Run(
        IEnumerable<string> args,
        string stateDir,
        bool withoutDisplay = false,
        IReadOnlyDictionary<string, string?>? environment = null,
        int? fileSizeLimitKiB = null,
        Action<string, int>? onOutputLine = null,
        string program = "HiddenPairs.dll")
    {
        var dll = Path.Combine(AppContext.BaseDirectory, program);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        ProcessStartInfo start;
        if (fileSizeLimitKiB is { } limit)
        {
            // The limit's signal is ignored, so an over-long write fails with an error instead of killing the game.
            start = new ProcessStartInfo("/bin/sh");
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"ulimit -f {limit}; trap '' XFSZ; exec \"$0\" \"$@\"");
            start.ArgumentList.Add(dotnet);
        }
        else if (OperatingSystem.IsLinux())
        {
            // A suite started in the background without job control has SIGINT ignored, and a program keeps an
            // ignored SIGINT as it found it; the game is run as from a terminal, where Ctrl+C reaches it.
            start = new ProcessStartInfo("/usr/bin/env");
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start = new ProcessStartInfo(dotnet);
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Keeps the runs out of the real player's folders.
        start.Environment["HIDDEN_PAIRS_STATE_DIR"] = stateDir;
        // Copies running side by side take the focus from one another; none may pause for it.
        start.Environment["HIDDEN_PAIRS_PAUSE"] = "off";
        start.Environment.Remove("HIDDEN_PAIRS_DATA_DIR");
        start.Environment.Remove("HIDDEN_PAIRS_CONTENT_DIR");
        // Nor may the runs report anywhere a shell of ours points at.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("HIDDEN_PAIRS_ANALYTICS", StringComparison.Ordinal) || k.StartsWith("HIDDEN_PAIRS_ATTRIBUTION", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        // The runtime maps its code memory through a file, which the size limit would stop at start-up.
        if (fileSizeLimitKiB is not null) start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var slot = withoutDisplay ? null : WindowSlots.Take();
        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            onOutputLine?.Invoke(e.Data, process.Id);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A guard against a hung window, not a measure of speed.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit on its own; it said: {output}{errors}");
        }
        // Lets the readers reach the end of both streams.
        process.WaitForExit();
        lock (output) lock (errors) return new Result(process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Starts the game and returns at once, for a test that plays it from outside; its output is read as it comes.</summary>
    public static Running Start(IEnumerable<string> args, string stateDir)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HiddenPairs.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["HIDDEN_PAIRS_STATE_DIR"] = stateDir;
        // Copies running side by side take the focus from one another; none may pause for it.
        start.Environment["HIDDEN_PAIRS_PAUSE"] = "off";
        start.Environment.Remove("HIDDEN_PAIRS_DATA_DIR");
        start.Environment.Remove("HIDDEN_PAIRS_CONTENT_DIR");
        var slot = WindowSlots.Take();
        try
        {
            return new Running(Process.Start(start)!, slot);
        }
        catch
        {
            slot.Dispose();
            throw;
        }
    }

    /// <summary>A started game; a full pipe never stalls it, since both streams are read from the start.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Task<string> output;
        private readonly Task<string> errors;
        private readonly IDisposable slot;

        internal Running(Process process, IDisposable slot)
        {
            Process = process;
            this.slot = slot;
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
            slot.Dispose();
        }
    }
}
