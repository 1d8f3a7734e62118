using System.Globalization;
using Content.Scripts.Cards;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The collection: pages of slots, filled with the won types in the order they were first won, and an overlay
/// that shows a card's large picture and name. It opens on the page of the newest card; arrows turn the pages, round
/// from the last to the first, when there is more than one.
/// </summary>
public sealed class UICollectionPanel : Component
{
    public List<CollectionCard> collectionCards = new();
    public SceneObject? zoomedCardContainer;
    public Image? zoomedCardView;
    public Label? cardName;
    public Button? closeCardZoom;
    public Button? closeButton;
    public bool switchLevelAfterClose;
    public SceneObject? pager;
    public Button? previousPage;
    public Button? nextPage;
    public Label? pageLabel;

    /// <summary>The page indicator's message: {0} the page shown, {1} the pages.</summary>
    public string pageFormat = "{0} / {1}";

    private int page;

    /// <summary>The page shown, from 0.</summary>
    public int Page => page;

    /// <summary>As many pages as it takes to give every card type of the collection a slot.</summary>
    public int PageCount
    {
        get
        {
            var slots = Math.Max(1, collectionCards.Count);
            var types = Math.Max(GameManager.Instance?.CollectionSetup?.CollectionCards.Count ?? 0, WonTypes?.Count ?? 0);
            return Math.Max(1, (types + slots - 1) / slots);
        }
    }

    private static List<GameSetup.CollectionCardType>? WonTypes => PlayerData.Instance.collection.Value.cardTypes;

    private static bool IsMusicEnable => PlayerData.Instance.settings.Value.isMusicEnable;

    protected override void OnShown()
    {
        if (IsMusicEnable) UIFeedback.ShowPopup();
        var won = WonTypes?.Count ?? 0;
        page = won == 0 ? 0 : Math.Min((won - 1) / Math.Max(1, collectionCards.Count), PageCount - 1);
        FillPage();
        closeCardZoom?.AddListener(CloseCardZoom);
        previousPage?.AddListener(PreviousPage);
        nextPage?.AddListener(NextPage);
        World.Translations.Changed += ShowPageNumber;
        ShowOneCloseButton();
    }

    public void PreviousPage() => TurnTo(page - 1);

    public void NextPage() => TurnTo(page + 1);

    // Past the last page the first comes round again, so the arrows never go dead under the ring.
    private void TurnTo(int wanted)
    {
        var pages = PageCount;
        wanted = ((wanted % pages) + pages) % pages;
        if (wanted == page) return;
        if (IsMusicEnable) UIFeedback.ClickButton();
        page = wanted;
        foreach (var slot in collectionCards) slot.ShowFront();
        FillPage();
    }

    // The slots of the page shown: won types in the order they were first won, the rest empty.
    private void FillPage()
    {
        var setup = GameManager.Instance?.CollectionSetup;
        var cardTypes = WonTypes;
        for (var i = 0; i < collectionCards.Count; i++)
        {
            var slot = collectionCards[i];
            var index = page * collectionCards.Count + i;
            slot.OnCardZoomed -= ZoomCard;
            if (cardTypes is not null && index < cardTypes.Count)
            {
                var record = setup?.Find(cardTypes[index]) ?? GameSetup.CollectionCard.Empty;
                slot.opendView = record.CardView;
                slot.screenshot = record.Screenshot;
                slot.cardName = record.CardName;
                slot.bestStars = BestStars(cardTypes[index]);
                slot.ChangeEyeState();
                slot.OnCardZoomed += ZoomCard;
            }
            else if (slot.opendView is not null) slot.Clear();
        }
        var pages = PageCount;
        if (Life.IsAlive(pager)) pager.SetActive(pages > 1);
        ShowPageNumber();
    }

    /// <summary>The best stars over every level of the scene type: a card stands for all of them.</summary>
    public static int BestStars(GameSetup.CollectionCardType type)
    {
        var configs = SceneController.Instance?.cardPairLevelSequenceSetup?.CardPairConfigs;
        if (configs is null) return 0;
        var progress = PlayerProgress.Instance;
        var best = 0;
        for (var i = 0; i < configs.Count; i++)
        {
            if (configs[i].Type == type) best = Math.Max(best, progress.BestStars(i));
        }
        return best;
    }

    private void ShowPageNumber()
    {
        if (pageLabel is not null) pageLabel.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(pageFormat), page + 1, PageCount);
    }

    protected override void OnCreated()
    {
        closeButton?.AddListener(Close);
        // With the ring on the page arrows, left and right turn the pages, as they move a slider.
        if (previousPage is not null) previousPage.Adjust = TurnBy;
        if (nextPage is not null) nextPage.Adjust = TurnBy;
    }

    private void TurnBy(int pages) => TurnTo(page + pages);

    /// <summary>The pictures the slots are given as the panel shows: the won cards' and their open eye.</summary>
    public void CollectPictures(List<Sprite> into)
    {
        into.Clear();
        var setup = GameManager.Instance?.CollectionSetup;
        var cardTypes = PlayerData.Instance.collection.Value.cardTypes;
        if (cardTypes is null) return;
        // The page the panel opens on, as it opens on the newest card's.
        var slots = Math.Max(1, collectionCards.Count);
        var first = cardTypes.Count == 0 ? 0 : (cardTypes.Count - 1) / slots * slots;
        for (var i = first; i < cardTypes.Count && i < first + collectionCards.Count; i++)
        {
            if (setup?.Find(cardTypes[i]) is { CardView: { } view }) into.Add(view);
        }
        if (into.Count > 0 && setup?.OpendEye is { } eye) into.Add(eye);
    }

    protected override void OnHidden()
    {
        if (IsMusicEnable) UIFeedback.ClickButton();
        for (var i = 0; i < collectionCards.Count; i++) collectionCards[i].OnCardZoomed -= ZoomCard;
        closeCardZoom?.RemoveListener(CloseCardZoom);
        previousPage?.RemoveListener(PreviousPage);
        nextPage?.RemoveListener(NextPage);
        World.Translations.Changed -= ShowPageNumber;
    }

    public void ZoomCard(CollectionCard view)
    {
        if (zoomedCardView is not null) zoomedCardView.Sprite = view.screenshot;
        if (cardName is not null)
        {
            // An empty name is written directly as blank text and never goes through SetMessage.
            if (string.IsNullOrEmpty(view.cardName)) cardName.Text = "";
            else cardName.SetMessage(view.cardName);
        }
        if (Life.IsAlive(zoomedCardContainer)) zoomedCardContainer.SetActive(true);
        ShowOneCloseButton();
        if (IsMusicEnable) UIFeedback.ClickObject();
    }

    public void CloseCardZoom()
    {
        if (Life.IsAlive(zoomedCardContainer)) zoomedCardContainer.SetActive(false);
        ShowOneCloseButton();
        if (IsMusicEnable) UIFeedback.ClickButton();
    }

    // The panel's own close button would show through beside the zoom's.
    private void ShowOneCloseButton()
    {
        // Reads the overlay's present state, so callers must switch the overlay before calling
        // this.
        var zoomed = Life.IsAlive(zoomedCardContainer) && zoomedCardContainer.ActiveSelf;
        if (Life.IsAlive(closeButton)) closeButton.Owner.SetActive(!zoomed);
    }

    private static void Close() => PanelManager.Instance?.CloseCollectionPanel();
}
