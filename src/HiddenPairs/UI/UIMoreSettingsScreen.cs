using Content.Scripts.Managers.Analytics;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The second page of the settings menu, beside its volume sliders: the longer look at a mismatch, reduced
/// motion and the reporting switch. Each choice is saved the moment it is made.
/// </summary>
public sealed class UIMoreSettingsScreen : Component
{
    public Button? lookButton;
    public Label? lookLabel;

    /// <summary>What the look button reads for each of the offered looks, in their order: messages, translated as shown.</summary>
    public readonly List<string> lookChoices = new();

    public Button? motionButton;
    public ChangeDataStatusModel motionModel = new();
    public Button? statisticsButton;
    public ChangeDataStatusModel statisticsModel = new();

    protected override void OnCreated()
    {
        lookButton?.AddListener(ChangeMismatchLook);
        motionButton?.AddListener(ChangeReducedMotion);
        statisticsButton?.AddListener(ChangeShareStatistics);
    }

    protected override void OnShown() => ShowCurrent();

    public void ChangeMismatchLook()
    {
        var preferences = PlayerPreferences.Instance;
        preferences.SetMismatchLookIndex((preferences.MismatchLookIndex + 1) % PlayerPreferences.MismatchLooks.Length);
        ShowCurrent();
        Click();
    }

    public void ChangeReducedMotion()
    {
        var preferences = PlayerPreferences.Instance;
        preferences.SetReducedMotion(!preferences.ReducedMotion);
        ShowCurrent();
        Click();
    }

    public void ChangeShareStatistics()
    {
        if (!ReportingAllowed) return;
        var preferences = PlayerPreferences.Instance;
        preferences.SetShareStatistics(!preferences.ShareStatistics);
        ShowCurrent();
        Click();
    }

    // Switched off for this run from outside the game (the command line, the environment), reporting cannot be switched on here.
    private bool ReportingAllowed => AnalyticsSettings.For(World).Enabled;

    private void ShowCurrent()
    {
        var preferences = PlayerPreferences.Instance;
        var look = preferences.MismatchLookIndex;
        if (lookLabel is not null && look < lookChoices.Count) lookLabel.SetMessage(lookChoices[look]);
        motionModel.ChangeView(preferences.ReducedMotion);
        statisticsModel.ChangeView(ReportingAllowed && preferences.ShareStatistics);
        if (statisticsButton is not null) statisticsButton.Interactable = ReportingAllowed;
    }

    private static void Click()
    {
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }
}
