using System.Globalization;
using Content.Scripts.Managers;
using Content.Scripts.Sound;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The level map: every level of the sequence in order, a few to a page, each with its scene's picture, number and
/// best stars. Won levels replay, the current one plays, later ones are locked and say so when pressed. It opens on
/// the current level's page with the ring on it.
/// </summary>
public sealed class UILevelMap : Component
{
    public List<UILevelSlot> slots = new();
    public Button? closeButton;
    public SceneObject? pager;
    public Button? previousPage;
    public Button? nextPage;
    public Label? pageLabel;

    /// <summary>Says why a pressed level did not open, on the plate that shows and hides with it.</summary>
    public Label? notice;
    public SceneObject? noticePlate;

    /// <summary>Opens the statistics page over the map.</summary>
    public Button? statisticsButton;

    public Sprite? litStar;
    public Sprite? dimStar;

    public string pageFormat = "{0} / {1}";
    public string numberFormat = "Level {0}";
    public string lockedMessage = "This level is still locked";
    public float noticeSeconds = 2f;

    private int page;
    private readonly TimedNotice timedNotice = new();

    public int Page => page;

    public int LevelCount => SceneController.Instance?.cardPairLevelSequenceSetup?.GetConfigsCount() ?? 0;

    public int PageCount => Math.Max(1, (LevelCount + SlotsPerPage - 1) / SlotsPerPage);

    private int SlotsPerPage => Math.Max(1, slots.Count);

    private static bool IsMusicEnable => PlayerData.Instance.settings.Value.isMusicEnable;

    protected override void OnCreated()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.button?.AddListener(() => Choose(slot));
        }
        closeButton?.AddListener(Close);
        previousPage?.AddListener(PreviousPage);
        nextPage?.AddListener(NextPage);
        statisticsButton?.AddListener(ShowStatistics);
        World.Translations.Changed += Fill;
    }

    protected override void OnDestroyed() => World.Translations.Changed -= Fill;

    private static void ShowStatistics() => PanelManager.Instance?.ShowStatisticsPanel();

    protected override void OnShown()
    {
        if (IsMusicEnable) UIFeedback.ShowPopup();
        var current = PanelManager.CurrentLevelIndex;
        page = Math.Clamp(current / SlotsPerPage, 0, PageCount - 1);
        HideNotice();
        Fill();
        var start = SlotOf(current);
        if (start?.button is { } button) World.Instances.Get<KeyboardFocus>()?.Offer(button);
    }

    /// <summary>The slot showing a level on the page shown, if it is there.</summary>
    public UILevelSlot? SlotOf(int levelIndex)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].LevelIndex == levelIndex) return slots[i];
        }
        return null;
    }

    public void PreviousPage() => TurnTo(page - 1);

    public void NextPage() => TurnTo(page + 1);

    private void TurnTo(int wanted)
    {
        if (wanted < 0 || wanted >= PageCount || wanted == page) return;
        if (IsMusicEnable) UIFeedback.ClickButton();
        page = wanted;
        HideNotice();
        Fill();
    }

    private void Fill()
    {
        var sequence = SceneController.Instance?.cardPairLevelSequenceSetup;
        var count = LevelCount;
        var current = PanelManager.CurrentLevelIndex;
        var progress = PlayerProgress.Instance;
        for (var i = 0; i < slots.Count; i++)
        {
            var index = page * slots.Count + i;
            if (sequence is null || index >= count)
            {
                slots[i].Clear();
                continue;
            }
            var stars = progress.BestStars(index);
            slots[i].Show(index, LevelStandings.Of(index, current, stars), sequence.GetConfig(index).Screenshot, stars, litStar, dimStar, numberFormat);
        }
        var pages = PageCount;
        if (Life.IsAlive(pager)) pager.SetActive(pages > 1);
        if (previousPage is not null) previousPage.Interactable = page > 0;
        if (nextPage is not null) nextPage.Interactable = page < pages - 1;
        if (pageLabel is not null) pageLabel.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(pageFormat), page + 1, pages);
    }

    /// <summary>The pictures the map shows as it opens: its page's scenes and the stars.</summary>
    public void CollectPictures(List<Sprite> into)
    {
        into.Clear();
        var sequence = SceneController.Instance?.cardPairLevelSequenceSetup;
        if (sequence is null) return;
        var first = Math.Clamp(PanelManager.CurrentLevelIndex / SlotsPerPage, 0, PageCount - 1) * SlotsPerPage;
        for (var i = first; i < first + SlotsPerPage && i < LevelCount; i++)
        {
            if (sequence.GetConfig(i).Screenshot is { } shot) into.Add(shot);
        }
        if (litStar is not null) into.Add(litStar);
        if (dimStar is not null) into.Add(dimStar);
    }

    private void Choose(UILevelSlot slot)
    {
        if (slot.LevelIndex < 0) return;
        if (slot.Standing == LevelStanding.Locked)
        {
            Feedback.Effect(AudioDefault.TapWrong);
            ShowNotice(lockedMessage);
            return;
        }
        if (IsMusicEnable) UIFeedback.ClickButton();
        PanelManager.Instance?.PlayLevel(slot.LevelIndex);
    }

    private void ShowNotice(string message) => timedNotice.Show(this, notice, noticePlate, noticeSeconds, message);

    private void HideNotice() => TimedNotice.Hide(notice, noticePlate);

    private static void Close() => PanelManager.Instance?.CloseLevelMap();
}
