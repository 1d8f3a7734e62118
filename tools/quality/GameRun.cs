using System.Diagnostics;
using System.Text;

namespace HiddenPairs.Quality;

/// <summary>One run of the built program, as a player's shell starts it, in folders of its own.</summary>
public sealed class GameRun : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder said = new();
    private readonly IDisposable slot;

    /// <param name="game">The program's HiddenPairs.dll.</param>
    public GameRun(string game, IEnumerable<string> args, string stateDir, string? contentDir = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(game);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["HIDDEN_PAIRS_STATE_DIR"] = stateDir;
        start.Environment.Remove("HIDDEN_PAIRS_DATA_DIR");
        if (contentDir is null) start.Environment.Remove("HIDDEN_PAIRS_CONTENT_DIR");
        else start.Environment["HIDDEN_PAIRS_CONTENT_DIR"] = contentDir;
        slot = WindowSlots.Take();
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Said
    {
        get
        {
            lock (said) return said.ToString();
        }
    }

    /// <summary>Waits for the program to end; false if it is still running after the timeout.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit();
        return true;
    }

    public int ExitCode => process.ExitCode;

    /// <summary>Ends the program at once, as a power cut or the kernel's out-of-memory killer would.</summary>
    public void KillHard()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
        slot.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (said) said.AppendLine(line);
    }
}
