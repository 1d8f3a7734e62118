using Content.Scripts.Managers;
using Engine;

namespace Content.Scripts.UI;

/// <summary>The settings menu: the sound and vibration toggles and a close button.</summary>
public sealed class UISettingsScreen : Component
{
    public ChangeDataStatusModel musicModel = new();
    public ChangeDataStatusModel vibrationModel = new();
    public Button? musicButton;
    public Button? vibrationButton;
    public Button? closeButton;

    public ChangeDataStatusModel MusicModel => musicModel;
    public ChangeDataStatusModel VibrationModel => vibrationModel;

    protected override void OnShown()
    {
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
    }

    public void ClosePanel()
    {
        var data = PlayerData.Instance;
        if (data.settings.Value.isMusicEnable) UIFeedback.ClickButton();
        data.SaveAll();
        Owner.SetActive(false);
    }
}
