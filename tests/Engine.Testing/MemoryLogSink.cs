using Engine.Platform;

namespace Engine.Testing;

/// <summary>Keeps every line; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>A copy of the lines so far, safe to read while other threads write.</summary>
    public List<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines) return new List<(LogLevel, string)>(lines);
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
