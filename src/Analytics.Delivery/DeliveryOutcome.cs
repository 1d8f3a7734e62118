namespace Analytics.Delivery;

public enum DeliveryResult
{
    /// <summary>The service took the batch.</summary>
    Delivered,

    /// <summary>Worth sending again later: no connection, a timeout, 429, 5xx, or a redirect we do not follow.</summary>
    Retry,

    /// <summary>The service refused this batch for good (a 4xx other than 429).</summary>
    Rejected,
}

/// <summary>What became of one batch, and what the service asked of us.</summary>
public readonly record struct DeliveryOutcome(DeliveryResult Result, int StatusCode, TimeSpan? RetryAfter, string Reason)
{
    public static DeliveryOutcome Delivered(int status) => new(DeliveryResult.Delivered, status, null, "");

    public static DeliveryOutcome Retry(string reason, int status = 0, TimeSpan? retryAfter = null) => new(DeliveryResult.Retry, status, retryAfter, reason);

    public static DeliveryOutcome Rejected(int status) => new(DeliveryResult.Rejected, status, null, $"HTTP {status}");
}
