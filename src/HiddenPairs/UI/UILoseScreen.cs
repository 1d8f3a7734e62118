using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>The lose panel; the game has no losing condition yet, so nothing shows it.</summary>
public sealed class UILoseScreen : Component
{
    public Button? restartButton;

    public event Action OnRestartButtonClicked = delegate { };

    protected override void OnCreated() => restartButton?.AddListener(RestartButtonClickEventHandler);

    public void RestartButtonClickEventHandler() => OnRestartButtonClicked();
}
