using Analytics.Delivery;
using Engine.Core;
using Engine.Platform;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// The product-analytics client: one default instance per world, made on first request. Events logged before
/// it is initialised are kept and go out once it is. With session tracking on, it opens its own session at
/// initialisation (an event carrying the new session id, which every later event carries too) and closes it at exit.
/// </summary>
public sealed class ProductAnalyticsClient : IProductAnalyticsClient
{
    public const string ServiceName = "Analytics";
    public const string SessionStartEvent = "client_session_start";
    public const string SessionEndEvent = "client_session_end";

    private readonly AnalyticsSettings settings;
    private readonly World world;
    private readonly Log log;
    private string endpoint = "";
    private bool logging;
    private bool sessionTracking;

    private ProductAnalyticsClient(World world, AnalyticsSettings settings)
    {
        this.settings = settings;
        this.world = world;
        log = world.Platform.Log;
        if (settings.Enabled)
        {
            Delivery = new EventDelivery(ServiceName, world, settings.Transport ?? HttpEventTransport.Shared, settings.QueuePath(AnalyticsSettings.ProductQueueFileName), new RandomSource(settings.RetryJitterSeed));
        }
        else
        {
            log.Info($"{ServiceName}: reporting is switched off; no events are sent or kept.");
        }
    }

    /// <summary>None when reporting is switched off.</summary>
    public EventDelivery? Delivery { get; }

    public string? SessionId { get; private set; }

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int Initializations { get; private set; }

    /// <summary>The running world's default client, made on first request; none outside a world.</summary>
    public static ProductAnalyticsClient? GetDefaultInstance() => World.Running is { } world ? DefaultFor(world) : null;

    public static ProductAnalyticsClient DefaultFor(World world)
    {
        var client = world.Instances.Get<ProductAnalyticsClient>();
        if (client is not null) return client;
        client = new ProductAnalyticsClient(world, AnalyticsSettings.For(world));
        world.Instances.Set(client);
        return client;
    }

    public void SetServerUrl(string endpoint) => this.endpoint = endpoint ?? "";

    public void SetLogging(bool enabled)
    {
        logging = enabled;
        if (Delivery is not null) Delivery.Logging = enabled;
    }

    public void EnableSessionTracking() => sessionTracking = true;

    /// <summary>Checks the endpoint and the key; either refused keeps the events in the local queue.</summary>
    public void Initialize(string apiKey)
    {
        Initializations++;
        if (Delivery is null) return;
        Delivery.Target = TargetFor(apiKey ?? "");
        if (sessionTracking && SessionId is null)
        {
            SessionId = settings.NewId();
            LogEvent(SessionStartEvent);
        }
    }

    /// <summary>Queues the event, unless the player chose not to share play statistics.</summary>
    public void LogEvent(string name, params AnalyticsProperty[] properties)
    {
        if (Delivery is null || !ReportingChoice.IsSharing(world)) return;
        Delivery.Enqueue(new ProductEvent(settings.NewId(), name, SessionId, settings.Clock?.Invoke(), properties));
    }

    /// <summary>Closes the client's own session, at exit.</summary>
    public void EndSession()
    {
        if (SessionId is null) return;
        LogEvent(SessionEndEvent);
        SessionId = null;
    }

    private DeliveryTarget? TargetFor(string apiKey)
    {
        if (endpoint.Trim().Length == 0)
        {
            log.Info($"{ServiceName}: no endpoint is set; events are kept {KeptWhere(Delivery!.QueuePath)} and not sent.");
            return null;
        }
        if (!EndpointRules.TryParse(endpoint, out var uri, out var refusal))
        {
            log.Warning($"{ServiceName}: the endpoint {EndpointRules.Describe(endpoint)} {refusal}; events stay local.");
            return null;
        }
        if (!ProductApiKey.IsValid(apiKey))
        {
            log.Warning($"{ServiceName}: the API key is not {ProductApiKey.Length} lowercase hexadecimal characters; events stay local.");
            return null;
        }
        if (logging) log.Info($"{ServiceName}: sending to {EndpointRules.Describe(uri)} with API key {SecretKey.Redacted}.");
        return new DeliveryTarget(uri, new SecretKey(apiKey));
    }

    private static string KeptWhere(string? queuePath) => queuePath is null ? "in memory" : $"in {queuePath}";
}
