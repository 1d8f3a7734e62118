/*
 * Fills the slots from the player's saved collection each time the panel is shown, and links each
 * filled slot's zoom event to the overlay. Hiding the panel undoes those links, so showing and
 * hiding must stay paired. Opening or closing the zoom also switches the panel's own close button,
 * while closing the panel itself is left to PanelManager. Sounds are requested here only after the
 * player's sound setting is checked.
 */
using Content.Scripts.Cards;
using Content.Scripts.Managers;
using Engine;

namespace Content.Scripts.UI;

/// <summary>
/// The collection: one slot per card type, filled with the won types in the order they were first won,
/// and an overlay that shows a card's large picture and name.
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

    private static bool IsMusicEnable => PlayerData.Instance.settings.Value.isMusicEnable;

    protected override void OnShown()
    {
        if (IsMusicEnable) UIFeedback.ShowPopup();
        var setup = GameManager.Instance?.CollectionSetup;
        var cardTypes = PlayerData.Instance.collection.Value.cardTypes;
        if (cardTypes is not null)
        {
            // Stops at the shorter list: five won types with three slots fill three, and with two
            // won types the third slot is left untouched.
            for (var i = 0; i < cardTypes.Count && i < collectionCards.Count; i++)
            {
                // A type the setup does not know, or a missing setup, gives the Empty record, so
                // the slot is still overwritten.
                var record = setup?.Find(cardTypes[i]) ?? GameSetup.CollectionCard.Empty;
                var slot = collectionCards[i];
                slot.opendView = record.CardView;
                slot.screenshot = record.Screenshot;
                slot.cardName = record.CardName;
                slot.ChangeEyeState();
                slot.OnCardZoomed += ZoomCard;
            }
        }
        closeCardZoom?.AddListener(CloseCardZoom);
        ShowOneCloseButton();
    }

    /// <summary>
    /// Attached once for the component's life, whereas the zoom's close listener is added on each
    /// show and removed on each hide.
    /// </summary>
    protected override void OnCreated() => closeButton?.AddListener(Close);

    /// <summary>The pictures the slots are given as the panel shows: the won cards' and their open eye.</summary>
    public void CollectPictures(List<Sprite> into)
    {
        // The caller's list is emptied first, so it ends up empty when nothing has been won.
        into.Clear();
        var setup = GameManager.Instance?.CollectionSetup;
        var cardTypes = PlayerData.Instance.collection.Value.cardTypes;
        if (cardTypes is null) return;
        for (var i = 0; i < cardTypes.Count && i < collectionCards.Count; i++)
        {
            if (setup?.Find(cardTypes[i]) is { CardView: { } view }) into.Add(view);
        }
        // The eye picture is added once, after the cards, and only if at least one card has a
        // picture.
        if (into.Count > 0 && setup?.OpendEye is { } eye) into.Add(eye);
    }

    protected override void OnHidden()
    {
        if (IsMusicEnable) UIFeedback.ClickButton();
        // Goes over all slots, including those never linked; removing a handler that is not
        // attached does nothing.
        for (var i = 0; i < collectionCards.Count; i++) collectionCards[i].OnCardZoomed -= ZoomCard;
        closeCardZoom?.RemoveListener(CloseCardZoom);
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
