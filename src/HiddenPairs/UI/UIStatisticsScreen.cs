using System.Globalization;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The statistics page: what the player has done so far, and a reset that asks first. A reset clears these counts
/// only; the levels' stars, the coins and the collection are progress and stay.
/// </summary>
public sealed class UIStatisticsScreen : Component
{
    public Label? levelsWon;
    public Label? stars;
    public Label? pairsFound;
    public Label? mismatches;
    public Label? bestStreak;
    public Label? fewestMismatches;
    public Label? timePlayed;
    public Button? resetButton;
    public Button? closeButton;
    public SceneObject? confirm;
    public Button? confirmResetButton;
    public Button? keepButton;

    /// <summary>The stars' message: {0} earned, {1} that all levels can give.</summary>
    public string starsFormat = "{0} / {1}";

    /// <summary>Shown for the fewest mismatches before any win.</summary>
    public string noneYet = "-";

    // The time label changes once a second at most, so a frame makes no string.
    private long shownSeconds = -1;

    /// <summary>Whether the reset is waiting for the player's answer.</summary>
    public bool IsAsking => Life.IsAlive(confirm) && confirm.ActiveSelf;

    protected override void OnCreated()
    {
        resetButton?.AddListener(AskReset);
        confirmResetButton?.AddListener(ConfirmReset);
        keepButton?.AddListener(KeepStatistics);
        closeButton?.AddListener(static () => PanelManager.Instance?.CloseStatisticsPanel());
    }

    protected override void OnShown()
    {
        if (Life.IsAlive(confirm)) confirm.SetActive(false);
        if (IsMusicEnable) UIFeedback.ShowPopup();
        ShowValues();
    }

    protected override void OnFrame() => ShowTime();

    public void AskReset()
    {
        if (Life.IsAlive(confirm)) confirm.SetActive(true);
        if (IsMusicEnable) UIFeedback.ClickButton();
        World.Instances.Get<KeyboardFocus>()?.HandOver(resetButton, keepButton);
    }

    public void ConfirmReset()
    {
        PlayerStatistics.Instance.Reset();
        World.Platform.Log.Info("Statistics reset.");
        CloseQuestion(confirmResetButton);
        ShowValues();
    }

    public void KeepStatistics() => CloseQuestion(keepButton);

    private void CloseQuestion(Button? from)
    {
        if (Life.IsAlive(confirm)) confirm.SetActive(false);
        if (IsMusicEnable) UIFeedback.ClickButton();
        World.Instances.Get<KeyboardFocus>()?.HandOver(from, resetButton);
    }

    public void ShowValues()
    {
        var statistics = PlayerStatistics.Instance;
        Show(levelsWon, statistics.LevelsWon);
        Show(pairsFound, statistics.PairsFound);
        Show(mismatches, statistics.Mismatches);
        Show(bestStreak, statistics.BestStreak);
        if (fewestMismatches is not null)
        {
            fewestMismatches.Text = statistics.FewestMismatches is { } fewest ? fewest.ToString(CultureInfo.InvariantCulture) : noneYet;
        }
        if (stars is not null)
        {
            var levels = SceneController.Instance?.cardPairLevelSequenceSetup?.GetConfigsCount() ?? 0;
            stars.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(starsFormat), PlayerProgress.Instance.TotalStars, levels * PlayerProgress.MaxStars);
        }
        shownSeconds = -1;
        ShowTime();
    }

    /// <summary>Hours, minutes and seconds, as a clock reads in every language.</summary>
    public static string FormatTime(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}");
    }

    private void ShowTime()
    {
        if (timePlayed is null) return;
        var whole = (long)Math.Floor(PlayerStatistics.Instance.SecondsPlayed);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        timePlayed.Text = FormatTime(whole);
    }

    private static void Show(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static bool IsMusicEnable => PlayerData.Instance.settings.Value.isMusicEnable;
}
