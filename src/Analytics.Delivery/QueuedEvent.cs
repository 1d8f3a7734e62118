namespace Analytics.Delivery;

/// <summary>An event as it stands in the queue and on the wire: its id and its JSON object.</summary>
public sealed record QueuedEvent(string Id, string Json);
