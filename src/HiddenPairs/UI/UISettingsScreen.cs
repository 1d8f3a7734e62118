using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The settings menu: the sound and vibration toggles and a close button on its first page, and a second page
/// of further settings that its more button opens and its back button leaves; its statistics button opens the
/// statistics page over it.
/// </summary>
public sealed class UISettingsScreen : Component
{
    public ChangeDataStatusModel musicModel = new();
    public ChangeDataStatusModel vibrationModel = new();
    public Button? musicButton;
    public Button? vibrationButton;
    public Button? closeButton;
    public SceneObject? firstPage;
    public SceneObject? morePage;
    public Button? moreButton;
    public Button? backButton;
    public Button? statisticsButton;

    public ChangeDataStatusModel MusicModel => musicModel;
    public ChangeDataStatusModel VibrationModel => vibrationModel;

    /// <summary>Whether the second page is the one showing.</summary>
    public bool IsMorePageShown => Life.IsAlive(morePage) && morePage.ActiveSelf;

    protected override void OnShown()
    {
        // The menu always opens on its first page.
        ShowPage(more: false);
        var settings = PlayerData.Instance.settings.Value;
        musicModel.ChangeView(settings.isMusicEnable);
        vibrationModel.ChangeView(settings.isVibrationEnable);
        if (settings.isMusicEnable) UIFeedback.ClickButton();
    }

    protected override void OnCreated()
    {
        musicButton?.AddListener(static () => PanelManager.Instance?.ChangeMusicStatus());
        vibrationButton?.AddListener(static () => PanelManager.Instance?.ChangeVibrationStatus());
        closeButton?.AddListener(ClosePanel);
        moreButton?.AddListener(ShowMorePage);
        backButton?.AddListener(ShowFirstPage);
        // Over the menu, which is there again when the page closes.
        statisticsButton?.AddListener(static () => PanelManager.Instance?.ShowStatisticsPanel());
    }

    public void ClosePanel()
    {
        var data = PlayerData.Instance;
        if (data.settings.Value.isMusicEnable) UIFeedback.ClickButton();
        data.SaveAll();
        Owner.SetActive(false);
    }

    public void ShowMorePage() => TurnTo(more: true);

    public void ShowFirstPage() => TurnTo(more: false);

    private void TurnTo(bool more)
    {
        ShowPage(more);
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }

    private void ShowPage(bool more)
    {
        if (Life.IsAlive(firstPage)) firstPage.SetActive(!more);
        if (Life.IsAlive(morePage)) morePage.SetActive(more);
    }
}
