using System.Globalization;

namespace Content.Scripts.Managers.Analytics;

internal static class EventTime
{
    /// <summary>UTC to the millisecond, as services expect: 2026-01-31T18:04:05.123Z.</summary>
    public static string Format(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
