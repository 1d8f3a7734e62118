using Analytics.Delivery;
using Engine.Core;

namespace Content.Scripts.Managers.Analytics;

/// <summary>The exit's one short chance to send; whatever does not make it waits in the queue files.</summary>
public static class AnalyticsShutdown
{
    public static readonly TimeSpan ExitAllowance = TimeSpan.FromSeconds(1);

    // For writing what was not sent to the queue files, once sending has stopped: a bound on a stuck disk only.
    private static readonly TimeSpan KeepAllowance = TimeSpan.FromSeconds(10);

    /// <summary>Closes the client's session and sends for at most <paramref name="limit"/>, both services at once.</summary>
    public static void Flush(World world, TimeSpan limit)
    {
        var product = world.Instances.Get<ProductAnalyticsClient>();
        product?.EndSession();
        var deliveries = new[] { product?.Delivery, world.Instances.Get<AttributionClient>()?.Delivery }.OfType<EventDelivery>().ToArray();
        if (deliveries.Length == 0) return;

        // Sending stops a little early, so that writing what is left to the files fits in the allowance.
        using var cancel = new CancellationTokenSource(limit * 0.8);
        var flushes = deliveries.Select(delivery => Task.Run(() => delivery.Flush(cancel.Token))).ToArray();
        try
        {
            // Sending has its allowance; what is left is then kept in the files, and that is waited for, as an event
            // not kept at exit is lost for good. A busy machine can take longer than the allowance to get there.
            if (!Task.WaitAll(flushes, limit))
            {
                cancel.Cancel();
                if (!Task.WaitAll(flushes, KeepAllowance)) world.Platform.Log.Warning("Reports could not be kept at exit: writing the queue files took too long.");
            }
        }
        catch (AggregateException e)
        {
            // Quitting goes on whatever became of the reports.
            world.Platform.Log.Warning($"Reports could not be kept at exit: {e.InnerException?.Message ?? e.Message}");
        }
    }
}
