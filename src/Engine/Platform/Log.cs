namespace Engine.Platform;

public enum LogLevel
{
    Information,
    Warning,

    /// <summary>What stops the game, said once as it stops.</summary>
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's log: information, warnings and errors, to every attached sink. Safe to write from any thread: lines
/// reach the sinks one at a time, so a sink needs no lock of its own.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly Lock gate = new();

    public void Attach(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Detach(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            for (var i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
        }
    }
}
