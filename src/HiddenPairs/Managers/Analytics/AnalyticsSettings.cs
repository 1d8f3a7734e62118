using System.Security.Cryptography;
using Analytics.Delivery;
using Engine.Core;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// What the operator supplies with the build, and how this run reports. A world without settings reports nothing
/// and writes nothing, so tests and tools that do not ask for reporting never touch a queue file.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string ProductQueueFileName = "analytics-queue.jsonl";
    public const string AttributionQueueFileName = "attribution-queue.jsonl";

    public static readonly AnalyticsSettings Off = new() { Enabled = false };

    /// <summary>False when the player switched reporting off: the events are then neither sent nor kept.</summary>
    public bool Enabled { get; init; } = true;

    public string ProductEndpoint { get; init; } = "";
    public string ApiKey { get; init; } = "";
    public string AttributionEndpoint { get; init; } = "";
    public string AttributionKey { get; init; } = "";
    public string AttributionAppId { get; init; } = "";

    /// <summary>Where the queue files live; none keeps the queues in memory.</summary>
    public string? QueueDirectory { get; init; }

    /// <summary>Makes each event's unique id.</summary>
    public Func<string> NewId { get; init; } = static () => Guid.NewGuid().ToString("N");

    /// <summary>Stamps each event with the time it happened; none leaves the stamp out.</summary>
    public Func<DateTimeOffset>? Clock { get; init; }

    private int? retryJitterSeed;

    /// <summary>
    /// Seeds the random waits after a failure; by default a seed of this run's own, so no two copies wait alike. Drawn
    /// when first read: the system's random source loads the crypto library, which a run that reports nothing skips.
    /// </summary>
    public int RetryJitterSeed
    {
        get => retryJitterSeed ??= RandomNumberGenerator.GetInt32(int.MaxValue);
        init => retryJitterSeed = value;
    }

    /// <summary>Carries the batches; by default HTTPS through one shared client.</summary>
    public IEventTransport? Transport { get; init; }

    public string? QueuePath(string fileName) => QueueDirectory is null ? null : Path.Combine(QueueDirectory, fileName);

    /// <summary>The settings of a world, or <see cref="Off"/> when none were given.</summary>
    public static AnalyticsSettings For(World world) => world.Instances.Get<AnalyticsSettings>() ?? Off;

    /// <summary>Gives a world its settings; do it before the persistent scene is launched.</summary>
    public void Install(World world) => world.Instances.Set(this);

    public override string ToString() =>
        $"reporting {(Enabled ? "on" : "off")}, analytics {Shown(ProductEndpoint)} (key {SecretKey.Redacted}), attribution {Shown(AttributionEndpoint)} (key {SecretKey.Redacted})";

    private static string Shown(string endpoint) => endpoint.Length == 0 ? "local" : EndpointRules.Describe(endpoint);
}
