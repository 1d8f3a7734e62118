using System.Diagnostics;
using System.Text.Json;
using Engine.Storage;

namespace HiddenPairs.Quality;

/// <summary>What one kill left on the disk.</summary>
public sealed record KillOutcome(int Kill, string Where, int DelayMs, string? Fault, SavedProgress After)
{
    public override string ToString() => $"kill {Kill} ({Where}, after {DelayMs} ms): {Fault ?? "ok"}; saved {After}";
}

/// <summary>
/// Kills the game with SIGKILL at random moments, over and over on one save directory, as a player whose machine
/// keeps losing power would: after every kill the store and its backup must parse, and the next start must find
/// a state the game really had (never an older one than it had made durable).
/// Three victims take turns: the real program, killed around its start-up and first frames; the game in its real
/// window with the real file store, played by random taps through its level cycle; and the same cycle on the
/// headless host, which plays many times faster, so its kills land on many more wins, payments and toggles.
/// </summary>
public sealed class CrashInjector(string game, string quality, int seed, string dataDir)
{
    private readonly Random random = new(seed);
    private readonly string stateDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataDir))!, "state");
    private string current = string.Empty;

    public int WinsSeen { get; private set; }

    /// <summary>The events in the program's analytics queues after its last kill.</summary>
    public int QueuedEvents { get; private set; }

    public KillOutcome KillOnce(int kill)
    {
        current = ReadState(out var openFault) ?? current;
        if (openFault is not null) return new KillOutcome(kill, "before", 0, openFault, StoreState.Progress(current));
        var roll = random.Next(4);
        var real = roll == 0;
        var window = roll == 1;
        var delay = real ? random.Next(0, 1500) : window ? random.Next(300, 8000) : random.Next(100, 2500);
        var allowed = new HashSet<string> { current };
        string? fault;
        if (real) fault = KillProgram(delay, allowed);
        else fault = KillCycle(kill, delay, allowed, window ? "crash-window-child" : "crash-child");
        var after = ReadState(out var readFault);
        fault ??= readFault;
        if (fault is null && after is not null && !allowed.Contains(after))
            fault = $"the store holds a state the game never had: {after}; {Nearest(after, allowed)}";
        if (after is not null)
        {
            if (StoreState.Progress(after).Level != StoreState.Progress(current).Level) WinsSeen++;
            current = after;
        }
        return new KillOutcome(kill, real ? "program" : window ? "window cycle" : "cycle", delay, fault, StoreState.Progress(current));
    }

    // The real program saves at start-up: the kill finds the state before it, or the one it made.
    private string? KillProgram(int delay, HashSet<string> allowed)
    {
        var before = StoreState.Progress(current);
        using var run = new GameRun(game, ["--frames", "100000", "--no-pause", "--data-dir", dataDir, "--seed", delay.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            stateDir);
        Thread.Sleep(delay);
        if (run.WaitForExit(TimeSpan.Zero)) return $"the program ended before the kill (exit {run.ExitCode}): {run.Said}";
        run.KillHard();
        if (QueueFileCheck.Problem(stateDir, out var events) is { } queueFault) return queueFault;
        QueuedEvents = events;
        var after = ReadState(out var fault);
        if (fault is not null || after is null) return fault;
        var progress = StoreState.Progress(after);
        if (progress != before && (progress.Level != before.Level || progress.Money != before.Money || !progress.Collection.SequenceEqual(before.Collection)))
            return $"start-up changed the saved progress from {before} to {progress}";
        var sessions = StoreState.Sessions(after) - StoreState.Sessions(current);
        if (sessions is not (0 or 1)) return $"the session count moved by {sessions} in one start";
        allowed.Add(after);
        return null;
    }

    private string? KillCycle(int kill, int delay, HashSet<string> allowed, string victim)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { quality, victim, "--seed", unchecked(seed * 1000 + kill).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", dataDir })
            start.ArgumentList.Add(arg);
        using var slot = victim == "crash-window-child" ? WindowSlots.Take() : null;
        using var child = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginErrorReadLine();
        var reader = Task.Run(child.StandardOutput.ReadToEnd);
        Thread.Sleep(delay);
        var exited = child.HasExited;
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        child.WaitForExit();
        reader.Wait();
        // A line the kill cut short was never said whole: its state is not one the child announced.
        var lines = reader.Result.Split('\n')[..^1];
        lock (errors)
            if (exited) return $"the played cycle ended before the kill (exit {child.ExitCode}): {errors}";
        string? durable = null;
        foreach (var line in lines)
        {
            if (line.StartsWith(CrashChild.Durable, StringComparison.Ordinal))
            {
                durable = line[CrashChild.Durable.Length..];
                allowed.Clear();
                allowed.Add(durable);
            }
            else if (line.StartsWith(CrashChild.Saving, StringComparison.Ordinal))
            {
                allowed.Add(line[CrashChild.Saving.Length..]);
            }
        }
        lock (errors)
            if (errors.ToString().Contains("monkey seed", StringComparison.Ordinal)) return errors.ToString();
        return null;
    }

    // Which keys set the state apart from the nearest the game had: what to look at when a kill finds another.
    private static string Nearest(string state, IEnumerable<string> allowed)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(state)!;
        var best = allowed.Select(a => JsonSerializer.Deserialize<Dictionary<string, string>>(a)!)
            .Select(a => values.Keys.Where(k => a.GetValueOrDefault(k) != values[k]).ToList()).OrderBy(d => d.Count).FirstOrDefault();
        return best is null ? "no state was announced" : $"it differs from the nearest one announced in {string.Join(", ", best)}";
    }

    // Both generations must parse as a store; then the store opens as the next start would open it.
    private string? ReadState(out string? fault)
    {
        fault = null;
        foreach (var name in new[] { FileKeyValueStore.FileName, FileKeyValueStore.FileName + ".bak" })
        {
            var path = Path.Combine(dataDir, name);
            if (!File.Exists(path)) continue;
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                if (document.RootElement.ValueKind != JsonValueKind.Object) fault = $"{name} is not a JSON object";
                foreach (var value in document.RootElement.EnumerateObject())
                    if (value.Value.ValueKind != JsonValueKind.String) fault = $"{name}: {value.Name} is not a string";
            }
            catch (JsonException e)
            {
                fault = $"{name} does not parse: {e.Message}";
            }
        }
        var warnings = new List<string>();
        using var store = FileKeyValueStore.Open(dataDir, warnings.Add, () => DateTimeOffset.UtcNow);
        if (warnings.Count > 0) fault ??= "opening the store warned: " + string.Join("; ", warnings);
        return StoreState.Of(store);
    }
}
