using Content.Scripts.Cards;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers.Analytics;
using Content.Scripts.Sound;
using Content.Scripts.UI;
using Content.Scripts.Utilites;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Content.Scripts.Managers;

/// <summary>
/// Decides which full-screen panels lie over the board at each moment of a level's life, and does the
/// bookkeeping of a won level: the next level, the collection, the save.
/// </summary>
public sealed partial class PanelManager : Component
{
    public SceneObject? loadingScreenPanel;
    public UISettingsPanel? settingPanel;
    public UIWinScreen? winPanel;
    public UILoseScreen? losePanel;
    public UICollectionPanel? collectionPanel;
    public UICardsScreen? cardsScreen;
    public UISettingsScreen? settingsMenuScreen;
    public UIStatisticsScreen? statisticsPanel;
    public UINoAdsScreen? noAds;
    public Image? backImage;
    public SceneObject? winParticles;
    public UILevelMap? levelMap;
    public NoAdsPanelType noAdsType = NoAdsPanelType.PremiumOffer;

    // Opened from play, the collection gives the play panels back when it closes; otherwise the level
    // badge and the coins would stay hidden for the rest of the level.
    private bool isCollectionOverPlay;

    // The button that opens a panel which the pointer or the focus was on in the last frame.
    private Button? approached;
    private readonly List<Sprite> collectionPictures = new();
    private readonly List<Sprite> zoomPictures = new();

    public static PanelManager? Instance => Single<PanelManager>.Instance;

    public UICardsScreen? CardsScreen => cardsScreen;

    private static PlayerData.Settings PlayerSettings => PlayerData.Instance.settings.Value;

    protected override void OnCreated()
    {
        if (World.Instances.Get<PanelManager>() is null) World.Instances.Set(this);
        SendAnalyticSessionStarted();
        World.Platform.KeepScreenAwake = true;
        // The level of the board the game shows, which is what is reported and what a win advances from.
        var saved = PlayerData.Instance.level.Value;
        GameSettings.CURRENT_OPENED_LEVEL = SceneController.Instance?.cardPairLevelSequenceSetup?.ShownIndex(saved) ?? saved;
        // The level already went on with that win; only its coins are owed.
        UnpaidReward.Instance.PayLeftOver();
    }

    private static void SendAnalyticSessionStarted() => SessionReport.Send();

    protected override void OnStart()
    {
        Show(loadingScreenPanel);
        DisableGamePanels();
        LoadPanelPicturesOnDemand();
        if (winPanel is not null) winPanel.OnWinPanelCloseButtonClicked += CloseWinPanelWithoutMultiply;
    }

    // A pointer or the focus on a button that opens a panel gives its pictures the time to decode before the press.
    protected override void OnFrame()
    {
        CountPlayTime();
        // A pad's start button opens the settings menu with no pointer or ring on the gear first.
        if (World.Gamepad.IsConnected) World.Pictures.Expect(settingsMenuScreen?.Owner);
        ExpectZoom();
        ExpectLevelMap();
        var near = Approached(settingPanel?.collectionButton) ?? Approached(winPanel?.collectionButton) ?? Approached(settingPanel?.settingsButton)
            ?? Approached(settingsMenuScreen?.statisticsButton) ?? Approached(levelMap?.statisticsButton);
        if (near is null)
        {
            approached = null;
            return;
        }
        if (near == settingPanel?.settingsButton) World.Pictures.Expect(settingsMenuScreen?.Owner);
        else if (near == settingsMenuScreen?.statisticsButton || near == levelMap?.statisticsButton) World.Pictures.Expect(statisticsPanel?.Owner);
        else if (near == approached) World.Pictures.Expect(collectionPanel?.Owner);
        else
        {
            // The won cards' pictures, which the slots are given as the panel shows.
            collectionPanel?.CollectPictures(collectionPictures);
            World.Pictures.Expect(collectionPanel?.Owner, collectionPictures);
        }
        approached = near;
    }

    // A won card under the pointer or the ring may be zoomed next: its full picture decodes meanwhile.
    private void ExpectZoom()
    {
        if (!IsShown(collectionPanel))
        {
            // Asked for afresh at the next showing, when what was kept may have gone.
            zoomPictures.Clear();
            return;
        }
        var cards = collectionPanel!.collectionCards;
        var fresh = false;
        for (var i = 0; i < cards.Count && !fresh; i++)
        {
            fresh = Approached(cards[i].zoomButton) is not null && cards[i].screenshot is { } shot && !zoomPictures.Contains(shot);
        }
        if (!fresh) return;
        collectionPanel.CollectPictures(zoomPictures);
        for (var i = 0; i < cards.Count; i++)
        {
            if (Approached(cards[i].zoomButton) is not null && cards[i].screenshot is { } shot) zoomPictures.Add(shot);
        }
        World.Pictures.Expect(collectionPanel.Owner, zoomPictures);
    }

    // Only while the board is in view: a paused world (the window out of use) runs no frames at all.
    private void CountPlayTime()
    {
        if (IsShown(cardsScreen) && !IsShown(settingsMenuScreen) && !IsShown(statisticsPanel) && Life.IsAlive(CardsPairManager.Instance))
        {
            // A rest at the board is play too; its write is due on time, however long the rest.
            var statistics = PlayerStatistics.Instance;
            statistics.AddPlayTime(Time.Elapsed);
            World.RequestFrameBy(Time.Now + statistics.UntilPlayTimeSave);
        }
    }

    // The time at the board since its last write is kept as the run ends.
    protected override void OnClosing() => PlayerStatistics.Instance.SavePlayTime();

    /// <summary>Opens the statistics page over whatever shows; closing it leaves that as it was.</summary>
    public void ShowStatisticsPanel() => Show(statisticsPanel);

    public void CloseStatisticsPanel()
    {
        Hide(statisticsPanel);
        if (PlayerSettings.isMusicEnable) UIFeedback.ClickButton();
    }

    /// <summary>The level is won and its win panel follows shortly: its pictures decode meanwhile.</summary>
    public void ExpectWinPanel()
    {
        // The won level's picture, which the panel shows.
        winPanel?.SetScreenshotSprite();
        World.Pictures.Expect(winPanel?.Owner);
        World.Pictures.Expect(winParticles);
    }

    protected override void OnDestroyed()
    {
        if (winPanel is not null) winPanel.OnWinPanelCloseButtonClicked -= CloseWinPanelWithoutMultiply;
        World.Instances.Remove(this);
    }

    /// <summary>Hides the loading screen and, for the card scene, shows the play panels, at once.</summary>
    public void SwitchScenePanel(SceneType sceneType)
    {
        Hide(loadingScreenPanel);
        switch (sceneType)
        {
            case SceneType.Undefined:
                break;
            case SceneType.Cards:
                EnableCardPanels();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(sceneType), sceneType, null);
        }
    }

    public void DisableGamePanels()
    {
        Hide(levelMap);
        Hide(cardsScreen);
        Hide(settingPanel);
        Hide(settingsMenuScreen);
        Hide(statisticsPanel);
        HideWinPanel();
        Hide(losePanel);
        Hide(noAds);
    }

    public void EnableCardPanels()
    {
        Hide(levelMap);
        Hide(loadingScreenPanel);
        Hide(backImage);
        Hide(settingsMenuScreen);
        HideWinPanel();
        Hide(losePanel);
        Show(cardsScreen);
        Show(settingPanel);
    }

    /// <summary>The level is won: the win panel, then the next level, the collection and the save.</summary>
    public void ShowCardWinPanel()
    {
        HideForResultPanel();
        Show(settingPanel);
        winPanel?.PrepareFor(IsReplay);
        // Before the level changes, so the panel shows the picture of the level just won.
        Show(winPanel);
        Show(winParticles);
        // A replay leaves the player's place in the sequence and the collection as they were.
        if (!IsReplay) MoveOnAfterWin();
    }

    // The next level, the won level's card type in the collection, and the save, all at once.
    private static void MoveOnAfterWin()
    {
        var data = PlayerData.Instance;
        var sequence = SceneController.Instance?.cardPairLevelSequenceSetup;
        // From the level of the board shown, not the saved one, which may be out of range: int.MaxValue would wrap.
        var level = (sequence?.ShownIndex(data.level.Value) ?? data.level.Value) + 1;
        if (sequence is not null && level >= sequence.GetConfigsCount()) level = 0;
        data.level.Value = level;

        var gameManager = GameManager.Instance;
        var won = gameManager?.cardsLevelSetup;
        if (won is not null)
        {
            var cardTypes = data.collection.Value.cardTypes ??= new List<CollectionCardType>();
            if (!cardTypes.Contains(won.Type)) cardTypes.Add(won.Type);
        }
        if (gameManager is not null && sequence is not null)
        {
            gameManager.cardsLevelSetup = sequence.GetConfig(level);
            gameManager.levelIndex = level;
        }
        GameSettings.CURRENT_OPENED_LEVEL = level;
        data.SaveAll();
    }

    public void ShowNoAdsPanel()
    {
        HideForResultPanel();
        Show(settingPanel);
        Show(noAds);
    }

    /// <summary>Opens the collection; closing it then leads to the next level.</summary>
    public void ShowCollectionByWin()
    {
        if (collectionPanel is not null) collectionPanel.switchLevelAfterClose = true;
        ShowCollectionPanel();
    }

    public void ShowCollectionPanel()
    {
        isCollectionOverPlay = IsShown(cardsScreen);
        HideForResultPanel();
        Hide(noAds);
        Show(settingPanel);
        Show(collectionPanel);
        if (PlayerSettings.isMusicEnable) UIFeedback.ClickButton();
    }

    public void CloseCollectionPanel()
    {
        Hide(collectionPanel);
        if (collectionPanel is { switchLevelAfterClose: true })
        {
            collectionPanel.switchLevelAfterClose = false;
            isCollectionOverPlay = false;
            if (IsReplay) ReturnToLevelMap();
            else SwitchLevel();
            return;
        }
        if (isCollectionOverPlay) Show(cardsScreen);
        isCollectionOverPlay = false;
    }

    public void ShowCardLosePanel()
    {
        HideForResultPanel();
        Hide(noAds);
        Show(settingPanel);
        Show(losePanel);
    }

    public void CloseWinPanel() => HideWinPanel();

    public void CloseWinPanelWithoutMultiply()
    {
        HideWinPanel();
        if (IsReplay) ReturnToLevelMap();
        else SwitchLevel();
    }

    public void CloseLosePanel() => Hide(losePanel);

    /// <summary>Replaces the card scene by a fresh one for the level that the win has chosen.</summary>
    public void SwitchLevel()
    {
        var controller = SceneController.Instance;
        if (Life.IsAlive(controller)) StartRoutine(controller.LoadSceneByFade(GameSettings.CARDS_SCENE_NAME));
    }

    public void ChangeMusicStatus()
    {
        var data = PlayerData.Instance;
        var settings = data.settings.Value;
        settings.isMusicEnable = !settings.isMusicEnable;
        data.SaveAll();
        var sound = SoundManager.Instance;
        if (Life.IsAlive(sound)) sound.SyncSettingsWithPlayerSettings();
        settingsMenuScreen?.MusicModel?.ChangeView(settings.isMusicEnable);
        if (settings.isMusicEnable) UIFeedback.ClickButton();
    }

    public void ChangeVibrationStatus()
    {
        var data = PlayerData.Instance;
        var settings = data.settings.Value;
        settings.isVibrationEnable = !settings.isVibrationEnable;
        data.SaveAll();
        settingsMenuScreen?.VibrationModel?.ChangeView(settings.isVibrationEnable);
        if (settings.isMusicEnable) UIFeedback.ClickButton();
    }

    /// <summary>Loads a scene behind the fader, or without a scene controller reloads the active scene at once.</summary>
    public void LoadScene(string sceneName)
    {
        var controller = SceneController.Instance;
        if (Life.IsAlive(controller))
        {
            StartRoutine(controller.LoadSceneByFade(sceneName));
            return;
        }
        var active = World.Scenes.Active;
        if (active is null) return;
        // The same build-list entry, unloaded and loaded afresh in the next frame.
        World.Scenes.Unload(active.BuildIndex);
        World.Scenes.LoadAdditive(active.Name);
    }

    /// <summary>Waits, then calls back once.</summary>
    public IEnumerator<Wait> SetDelay(float delay, Action onCompleteAwaiting)
    {
        yield return Wait.Seconds(delay);
        onCompleteAwaiting();
    }

    // The hides every result panel starts with, in the table's order.
    private void HideForResultPanel()
    {
        Hide(loadingScreenPanel);
        Hide(backImage);
        Hide(cardsScreen);
        Hide(settingsMenuScreen);
        HideWinPanel();
        Hide(losePanel);
    }

    private void HideWinPanel()
    {
        Hide(winPanel);
        Hide(winParticles);
    }

    // Their pictures are held only while they show, are about to, or were lately put away.
    private void LoadPanelPicturesOnDemand()
    {
        var pictures = World.Pictures;
        pictures.LoadOnDemand(loadingScreenPanel);
        pictures.LoadOnDemand(winPanel?.Owner);
        pictures.LoadOnDemand(winParticles);
        pictures.LoadOnDemand(losePanel?.Owner);
        pictures.LoadOnDemand(collectionPanel?.Owner);
        pictures.LoadOnDemand(noAds?.Owner);
        pictures.LoadOnDemand(statisticsPanel?.Owner);
        pictures.LoadOnDemand(levelMap?.Owner);
        pictures.LoadOnDemand(World.FindFirst<UIPremiumOfferScreen>()?.Owner);
        // The language is chosen in the settings menu.
        pictures.LoadOnDemand(settingsMenuScreen?.Owner, everyLanguage: true);
    }

    private Button? Approached(Button? button)
    {
        if (!Life.IsAlive(button) || !button.Owner.ActiveInHierarchy) return null;
        return button.IsHovered || World.Instances.Get<KeyboardFocus>()?.Focused == button ? button : null;
    }

    private static bool IsShown(Component? panel) => Life.IsAlive(panel) && panel.Owner.ActiveSelf;

    private static void Show(Component? panel) => Show(panel?.Owner);

    private static void Hide(Component? panel) => Hide(panel?.Owner);

    private static void Show(SceneObject? panel)
    {
        if (Life.IsAlive(panel)) panel.SetActive(true);
    }

    private static void Hide(SceneObject? panel)
    {
        if (Life.IsAlive(panel)) panel.SetActive(false);
    }
}
