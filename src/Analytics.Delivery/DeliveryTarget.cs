namespace Analytics.Delivery;

/// <summary>Where a service's batches go, the key they carry, and the fields of the batch around the events.</summary>
public sealed class DeliveryTarget
{
    public DeliveryTarget(Uri endpoint, SecretKey key, IReadOnlyList<KeyValuePair<string, string>>? envelope = null)
    {
        Endpoint = endpoint;
        Key = key;
        Envelope = envelope ?? [];
    }

    public Uri Endpoint { get; }
    public SecretKey Key { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Envelope { get; }

    public override string ToString() => $"{EndpointRules.Describe(Endpoint)} (key {SecretKey.Redacted})";
}
