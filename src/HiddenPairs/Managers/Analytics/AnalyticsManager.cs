using Engine.Core;

namespace Content.Scripts.Managers.Analytics;

/// <summary>Initialises the product-analytics client once, before the session is reported.</summary>
public sealed class AnalyticsManager : Component
{
    // The names the reporting code has always used.
#pragma warning disable IDE1006
    private bool m_isAdaptersInitialized;
#pragma warning restore IDE1006
    private IProductAnalyticsClient? client;

    public static AnalyticsManager? Instance => Single<AnalyticsManager>.Instance;

    /// <summary>The client this manager initialised; none before.</summary>
    public IProductAnalyticsClient? Client => client;

    protected override void OnCreated()
    {
        // A later manager still initialises on its own flag, then goes at the end of the frame.
        if (World.Instances.Get<AnalyticsManager>() is null) World.Instances.Set(this);
        else Owner.Destroy();
        Init();
        // Before the session is reported; a later manager follows nothing twice.
        if (World.Instances.Get<AnalyticsManager>() == this) ReportingChoice.Follow(World);
    }

    protected override void OnDestroyed() => World.Instances.Remove(this);

    private void Init()
    {
        if (m_isAdaptersInitialized) return;
        var settings = AnalyticsSettings.For(World);
        client = ProductAnalyticsClient.DefaultFor(World);
        client.SetServerUrl(settings.ProductEndpoint);
        client.SetLogging(true);
        client.EnableSessionTracking();
        client.Initialize(settings.ApiKey);
        m_isAdaptersInitialized = true;
    }
}
