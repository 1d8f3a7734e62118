namespace Analytics.Delivery;

/// <summary>A key that prints as redacted wherever it is formatted; only the transport reads its text.</summary>
public sealed class SecretKey
{
    public const string Redacted = "[redacted]";

    private readonly string value;

    public SecretKey(string value) => this.value = value;

    /// <summary>The key itself, for the request header and nothing else.</summary>
    public string Reveal() => value;

    public override string ToString() => Redacted;
}
