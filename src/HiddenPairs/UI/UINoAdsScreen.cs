using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>The no-ads panel; nothing in the game shows it yet.</summary>
public sealed class UINoAdsScreen : Component
{
    public Button? closeButton;

    public event Action OnCloseNoAdsPanelButtonClicked = delegate { };

    protected override void OnCreated() => closeButton?.AddListener(CloseNoAdsEventHandler);

    public void CloseNoAdsEventHandler() => OnCloseNoAdsPanelButtonClicked();
}
