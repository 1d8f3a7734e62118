using Analytics.Delivery;
using Engine.Core;
using Engine.Platform;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// The attribution client: one instance per world, set up from the settings on first request with the
/// developer key and the application identifier.
/// </summary>
public sealed class AttributionClient : IAttributionClient
{
    public const string ServiceName = "Attribution";

    private readonly AnalyticsSettings settings;
    private readonly World world;

    private AttributionClient(World world, AnalyticsSettings settings)
    {
        this.settings = settings;
        this.world = world;
        if (!settings.Enabled) return;
        // Seeded apart from the product client, so the two services are not called again in step either.
        Delivery = new EventDelivery(ServiceName, world, settings.Transport ?? HttpEventTransport.Shared, settings.QueuePath(AnalyticsSettings.AttributionQueueFileName), new RandomSource(unchecked(settings.RetryJitterSeed + 1)));
        Delivery.Target = TargetFor(world.Platform.Log, settings, Delivery.QueuePath);
    }

    /// <summary>None when reporting is switched off.</summary>
    public EventDelivery? Delivery { get; }

    /// <summary>The running world's client, made on first request; none outside a world.</summary>
    public static AttributionClient? Instance => World.Running is { } world ? For(world) : null;

    /// <summary>
    /// Settings are read once, when the client is made. Install them before the first call, or the
    /// client keeps AnalyticsSettings.Off for as long as the world holds it.
    /// </summary>
    public static AttributionClient For(World world)
    {
        var client = world.Instances.Get<AttributionClient>();
        if (client is not null) return client;
        client = new AttributionClient(world, AnalyticsSettings.For(world));
        world.Instances.Set(client);
        return client;
    }

    /// <summary>Queues the event, unless the player chose not to share play statistics.</summary>
    public void SendEvent(string name, params (string Key, string Value)[] values)
    {
        // The player's choice is asked for at each event, so a change applies from the next one.
        if (Delivery is null || !ReportingChoice.IsSharing(world)) return;
        Delivery.Enqueue(new AttributionEvent(settings.NewId(), name, settings.Clock?.Invoke(), values));
    }

    /// <summary>
    /// Checks run in order and stop at the first failure, so one message is logged even when
    /// several settings are wrong.
    /// </summary>
    private static DeliveryTarget? TargetFor(Log log, AnalyticsSettings settings, string? queuePath)
    {
        if (settings.AttributionEndpoint.Trim().Length == 0)
        {
            log.Info($"{ServiceName}: no endpoint is set; events are kept {KeptWhere(queuePath)} and not sent.");
            return null;
        }
        if (!EndpointRules.TryParse(settings.AttributionEndpoint, out var uri, out var refusal))
        {
            log.Warning($"{ServiceName}: the endpoint {EndpointRules.Describe(settings.AttributionEndpoint)} {refusal}; events stay local.");
            return null;
        }
        // The key is tested untrimmed, unlike the endpoint and identifier, so a trailing space is
        // enough to refuse it.
        if (!EndpointRules.IsHeaderKey(settings.AttributionKey))
        {
            log.Warning($"{ServiceName}: the developer key is missing or holds characters a key cannot have; events stay local.");
            return null;
        }
        if (settings.AttributionAppId.Trim().Length == 0)
        {
            log.Warning($"{ServiceName}: no application identifier is set; events stay local.");
            return null;
        }
        // The identifier goes in the envelope, written once per batch beside the events array.
        return new DeliveryTarget(uri, new SecretKey(settings.AttributionKey), [new("app_id", settings.AttributionAppId.Trim())]);
    }

    private static string KeptWhere(string? queuePath) => queuePath is null ? "in memory" : $"in {queuePath}";
}
