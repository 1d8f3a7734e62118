using System.Diagnostics;

namespace HiddenPairs.Tests.Support;

/// <summary>Runs the built game, the copy next to this test assembly, as a player's shell would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <param name="program">The program's assembly next to this one: the game, or a scripted run of it.</param>
    /// <param name="environment">Variables to set for the run.</param>
    public static Result Run(IEnumerable<string> args, string stateDir, bool withoutDisplay = false, string program = "HiddenPairs.dll",
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, program);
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
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a measure of speed.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit on its own");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
