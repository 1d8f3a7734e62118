using Engine.Platform;

namespace Analytics.Delivery;

/// <summary>
/// The wait after each failure in a row, with full jitter: a random wait between the first delay and a ceiling that
/// doubles with each failure, from twice the first delay up to the longest. Every copy of the program that lost the
/// service at one moment then calls it again at its own time instead of all at once.
/// </summary>
public sealed class RetryBackoff(RandomSource random)
{
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestDelay = TimeSpan.FromMinutes(5);

    /// <summary>The longest pause a service's Retry-After is granted; a longer one is taken as this.</summary>
    public static readonly TimeSpan LongestRetryAfter = TimeSpan.FromMinutes(30);

    /// <summary>The most a wait can be after this many failures in a row, counted from 1.</summary>
    private static TimeSpan Ceiling(int failuresInARow)
    {
        var doublings = Math.Clamp(failuresInARow, 1, 16);
        return TimeSpan.FromTicks(Math.Min(FirstDelay.Ticks << doublings, LongestDelay.Ticks));
    }

    /// <summary>The wait after this many failures in a row; a longer pause the service asked for is granted, up to <see cref="LongestRetryAfter"/>.</summary>
    public TimeSpan Next(int failuresInARow, TimeSpan? retryAfter)
    {
        var least = (int)FirstDelay.TotalMilliseconds;
        var most = (int)Ceiling(failuresInARow).TotalMilliseconds;
        var delay = TimeSpan.FromMilliseconds(random.Range(least, most + 1));
        if (retryAfter is { } asked && asked > delay) delay = asked < LongestRetryAfter ? asked : LongestRetryAfter;
        return delay;
    }
}
