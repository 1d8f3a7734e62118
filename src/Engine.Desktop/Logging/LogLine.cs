/*
 * Formats the one stamped line that both log sinks write per message.
 */
using System.Globalization;
using Engine.Platform;

namespace Engine.Desktop.Logging;

internal static class LogLine
{
    public static string Format(DateTimeOffset time, LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        // Invariant culture, so the system's locale cannot change calendar or separators.
        return string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-ddTHH:mm:ss.fffzzz} {tag} {message}");
    }
}
