namespace Analytics.Delivery;

/// <summary>Carries one batch to a service. Called off the frame thread only.</summary>
public interface IEventTransport
{
    DeliveryOutcome Send(DeliveryTarget target, string body, CancellationToken cancel);
}
