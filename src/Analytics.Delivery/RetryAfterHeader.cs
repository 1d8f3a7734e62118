using System.Globalization;
using System.Net.Http.Headers;

namespace Analytics.Delivery;

/// <summary>
/// Reads a service's Retry-After. The runtime's own reading drops a number of seconds past 2³¹ as invalid, which
/// would let the client call again at once; any pause longer than the longest granted is simply that longest.
/// </summary>
public static class RetryAfterHeader
{
    private const string Name = "Retry-After";

    /// <returns>The pause asked for, at most <see cref="RetryBackoff.LongestRetryAfter"/>; none when the answer asks for none it can be read as.</returns>
    public static TimeSpan? Of(HttpResponseMessage response)
    {
        if (!response.Headers.NonValidated.TryGetValues(Name, out var values)) return null;
        foreach (var raw in values)
        {
            var text = raw.Trim();
            if (text.Length > 0 && text.All(char.IsAsciiDigit)) return Seconds(text);
            // A date is read against the answer's own date, so that no clock of ours is needed.
            if (RetryConditionHeaderValue.TryParse(text, out var parsed) && parsed.Date is { } date && response.Headers.Date is { } sent)
                return Capped(date - sent);
        }
        return null;
    }

    private static TimeSpan Seconds(string digits)
    {
        var longest = (long)RetryBackoff.LongestRetryAfter.TotalSeconds;
        // More digits than the longest pause has can only be longer still, however many there are.
        if (digits.TrimStart('0').Length > longest.ToString(CultureInfo.InvariantCulture).Length) return RetryBackoff.LongestRetryAfter;
        return TimeSpan.FromSeconds(Math.Min(long.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture), longest));
    }

    private static TimeSpan Capped(TimeSpan asked) => asked > RetryBackoff.LongestRetryAfter ? RetryBackoff.LongestRetryAfter : asked;
}
