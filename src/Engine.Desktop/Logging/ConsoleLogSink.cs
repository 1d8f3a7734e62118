using Engine.Platform;

namespace Engine.Desktop.Logging;

/// <summary>Information to standard output, warnings and errors to standard error, each line stamped.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Func<DateTimeOffset> clock;

    public ConsoleLogSink(Func<DateTimeOffset> clock) => this.clock = clock;

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(clock(), level, message);
        if (level != LogLevel.Information) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
