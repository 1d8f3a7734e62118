using Engine.Platform;

namespace HiddenPairs.Quality;

/// <summary>A log sink that keeps only the warnings and errors, so hours of play do not grow the heap with lines.</summary>
public sealed class WarningWatch : ILogSink
{
    private readonly List<string> warnings = new();

    public int Lines { get; private set; }

    public int WarningCount
    {
        get
        {
            lock (warnings) return warnings.Count;
        }
    }

    public string Warning(int index)
    {
        lock (warnings) return warnings[index];
    }

    public void Write(LogLevel level, string message)
    {
        lock (warnings)
        {
            Lines++;
            if (level != LogLevel.Information) warnings.Add(message);
        }
    }
}
