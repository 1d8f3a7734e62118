/*
 * Plays through the collection panel with clicks and keys and checks what its slots, zoom, pages
 * and close button do. Most tests write the won card types straight into PlayerData after the game
 * is built, then open the panel from the settings, since opening it is what fills the slots.
 * InPagesOfFour cuts the panel down to four slots over six card types to bring out the paging. The
 * last tests follow the path from a win through the collection to the next level and count scene
 * loads.
 */
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;
using CollectionCard = Content.Scripts.Cards.CollectionCard;

namespace HiddenPairs.Tests.UI;

public sealed class CollectionPanelTests
{
    /// <summary>
    /// The order of the arguments is the order of winning, and with no arguments the collection is
    /// empty.
    /// </summary>
    private static PanelGame OpenWith(params CollectionCardType[] won)
    {
        var game = new PanelGame();
        PlayerData.Instance.collection.Value.cardTypes = won.ToList();
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();
        return game;
    }

    /// <summary>
    /// Read anew on each use from the current GameManager, so a PanelGame must exist first, and a
    /// setup swapped in by a test is seen at once.
    /// </summary>
    private static CollectionSetup Setup => GameManager.Instance!.CollectionSetup!;

    private static IReadOnlyList<CollectionCard> Slots(PanelGame game) => game.Panels.collectionPanel!.collectionCards;

    private static SceneObject Eye(CollectionCard slot) => slot.eyeButton!.Owner;

    [Fact]
    public void TheCollectionHoldsOneNamedRecordWithPicturesPerCardType()
    {
        // The game is built only to bring up the GameManager that Setup reads.
        _ = new PanelGame();
        foreach (var type in Enum.GetValues<CollectionCardType>())
        {
            var record = Setup.Find(type);
            Assert.Equal(type, record.CollectionCardType);
            Assert.NotNull(record.CardView);
            Assert.NotNull(record.Screenshot);
            Assert.False(string.IsNullOrWhiteSpace(record.CardName), $"{type} has no name");
        }
        // Two card types sharing a name would bring the distinct count below the number of types.
        Assert.Equal(Enum.GetValues<CollectionCardType>().Length, Setup.CollectionCards.Select(c => c.CardName).Distinct().Count());
    }

    [Fact]
    public void AnEmptyCollectionShowsSixBacksWithClosedEyesThatDoNothing()
    {
        var game = OpenWith();

        Assert.Equal(6, Slots(game).Count);
        foreach (var slot in Slots(game))
        {
            // Both the eye and the picture are pressed, and the run of 0.5 is as long as a full
            // flip takes in the flip test, so a flip started by mistake would have shown.
            game.Click(Eye(slot));
            game.Click(slot.zoomButton!.Owner);
            game.Run(0.5);
            Assert.Same(Setup.CardBottom, slot.CardView!.Sprite);
            Assert.Same(Setup.ClosedEye, slot.eyeView!.Sprite);
            Assert.Equal(1f, slot.Rect.LocalScale.X);
            // Off, and drawn so: the eye of a card not won yet gives no response.
            Assert.False(slot.eyeButton!.Interactable);
            Assert.True(slot.eyeButton.DisabledLook);
        }
        Assert.False(game.Panels.collectionPanel!.zoomedCardContainer!.ActiveSelf);
    }

    [Fact]
    public void SlotsFillInTheOrderTheTypesWereWon()
    {
        var game = OpenWith(CollectionCardType.Forest, CollectionCardType.Space);
        var slots = Slots(game);

        // The first type won takes slot 0 and the next slot 1; slots beyond the won cards keep the
        // back.
        Assert.Same(Setup.Find(CollectionCardType.Forest).CardView, slots[0].CardView!.Sprite);
        Assert.Same(Setup.Find(CollectionCardType.Space).CardView, slots[1].CardView!.Sprite);
        Assert.Same(Setup.OpendEye, slots[0].eyeView!.Sprite);
        foreach (var empty in slots.Skip(2))
        {
            Assert.Same(Setup.CardBottom, empty.CardView!.Sprite);
            Assert.Same(Setup.ClosedEye, empty.eyeView!.Sprite);
        }
    }

    [Fact]
    public void TheEyeFlipsACardToItsBackAndAgainAndOnlyThePictureZooms()
    {
        var game = OpenWith(CollectionCardType.Cave);
        var slot = Slots(game)[0];
        var picture = Setup.Find(CollectionCardType.Cave).CardView;

        game.Click(Eye(slot));
        game.Run(0.1);
        // Caught in mid-turn: the flip narrows the card along x, and after 0.5 in all the scale is
        // back at 1 with the other side showing.
        Assert.True(slot.Rect.LocalScale.X < 1f, "the card does not squeeze as it turns");
        game.Run(0.4);
        Assert.Same(Setup.CardBottom, slot.CardView!.Sprite);
        Assert.False(slot.isCardOpend);
        // The eye tells whether the card is won, not which side is up, so it stays open while the
        // card lies on its back.
        Assert.Same(Setup.OpendEye, slot.eyeView!.Sprite);
        Assert.False(slot.zoomButton!.Interactable);
        Assert.Equal(1f, slot.Rect.LocalScale.X);
        // The picture is pressed although its button is off, to prove that a card on its back
        // cannot be zoomed.
        game.Click(slot.zoomButton.Owner);
        Assert.False(game.Panels.collectionPanel!.zoomedCardContainer!.ActiveSelf);

        game.Click(Eye(slot));
        game.Run(0.5);
        Assert.Same(picture, slot.CardView.Sprite);
        Assert.True(slot.zoomButton.Interactable);
        Assert.Same(Setup.OpendEye, slot.eyeView!.Sprite);
    }

    [Fact]
    public void HidingAndShowingAgainKeepsAFlippedCardOnItsBack()
    {
        var game = OpenWith(CollectionCardType.Sky);
        var slot = Slots(game)[0];
        game.Click(Eye(slot));
        game.Run(0.5);

        // Closing and opening again stays on the same page, and the flip survives; turning a page,
        // by contrast, lays the card face up.
        game.Click("CollectionPanel", "Plate/CloseButton");
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();

        Assert.Same(Setup.CardBottom, slot.CardView!.Sprite);
        Assert.Same(Setup.OpendEye, slot.eyeView!.Sprite);
    }

    [Fact]
    public void ZoomShowsTheRecordsLargePictureAndNameAndItsCloseHidesIt()
    {
        var game = OpenWith(CollectionCardType.Water, CollectionCardType.Grass);
        var panel = game.Panels.collectionPanel!;
        var record = Setup.Find(CollectionCardType.Grass);

        // The second slot is used, so a zoom that took the first card regardless of the slot would
        // fail.
        game.Click(Slots(game)[1].zoomButton!.Owner);

        Assert.True(panel.zoomedCardContainer!.ActiveSelf);
        Assert.Same(record.Screenshot, panel.zoomedCardView!.Sprite);
        // Makes sure the record's two pictures differ; if they were the same, the check above
        // could not tell the large one from the small one.
        Assert.NotSame(record.CardView, panel.zoomedCardView.Sprite);
        Assert.Equal(record.CardName, panel.cardName!.Text);
        game.Click(panel.closeCardZoom!.Owner);
        Assert.False(panel.zoomedCardContainer.ActiveSelf);
    }

    // The collection cut down to its first six card types, as many as the plate has slots.
    private static void WithSixCardTypes()
    {
        // Copied with ToList before the setup is replaced, so the new setup does not depend on a
        // query over the old one.
        var records = Setup.CollectionCards.Take(6).ToList();
        GameManager.Instance!.CollectionSetup = new CollectionSetup(Setup.CardBottom, Setup.ClosedEye, Setup.OpendEye, records);
    }

    // Six slots hold six card types on one page; four slots over them make two pages.
    private static PanelGame InPagesOfFour(params CollectionCardType[] won)
    {
        // Everything is changed before the panel is opened: six types over four slots need two
        // pages, four on the first and two on the second.
        var game = new PanelGame();
        WithSixCardTypes();
        var panel = game.Panels.collectionPanel!;
        // The spare slots are hidden while the list still holds them; after RemoveRange they could
        // no longer be reached through it.
        foreach (var spare in panel.collectionCards.Skip(4)) spare.Owner.SetActive(false);
        panel.collectionCards.RemoveRange(4, panel.collectionCards.Count - 4);
        PlayerData.Instance.collection.Value.cardTypes = won.ToList();
        return game;
    }

    /// <summary>
    /// An empty slot shows the card back and a closed eye that cannot be pressed, which sets it
    /// apart from a won card lying on its back.
    /// </summary>
    private static void AssertEmpty(CollectionCard slot)
    {
        Assert.Same(Setup.CardBottom, slot.CardView!.Sprite);
        Assert.Same(Setup.ClosedEye, slot.eyeView!.Sprite);
        Assert.False(slot.eyeButton!.Interactable);
    }

    [Fact]
    public void TheCollectionOpensOnTheNewestCardsPageAndTheArrowsTurnThePages()
    {
        // Five cards over pages of four: the newest has index 4, and 4 / 4 = 1 with remainder 0,
        // so the panel opens on the second page with that card in the first slot.
        CollectionCardType[] won = [CollectionCardType.Forest, CollectionCardType.Space, CollectionCardType.Sky, CollectionCardType.Grass, CollectionCardType.Cave];
        var game = InPagesOfFour(won);
        var panel = game.Panels.collectionPanel!;
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();
        var slots = Slots(game);

        Assert.True(panel.pager!.ActiveSelf);
        // Page counts from 0 but the label from 1, so page 1 of 2 reads "2 / 2".
        Assert.Equal((1, 2, "2 / 2"), (panel.Page, panel.PageCount, panel.pageLabel!.Text));
        Assert.Same(Setup.Find(CollectionCardType.Cave).CardView, slots[0].CardView!.Sprite);
        foreach (var empty in slots.Skip(1)) AssertEmpty(empty);
        // On the second page, slot 0 must zoom the fifth card and not the first, so the zoom has
        // to take the page into account.
        game.Click(slots[0].zoomButton!.Owner);
        Assert.Same(Setup.Find(CollectionCardType.Cave).Screenshot, panel.zoomedCardView!.Sprite);
        game.Click(panel.closeCardZoom!.Owner);

        game.Click(panel.previousPage!.Owner);
        game.Step();

        Assert.Equal("1 / 2", panel.pageLabel.Text);
        // The first page shows the first four cards in the order they were won.
        Assert.Equal(won[..4].Select(t => Setup.Find(t).CardView), slots.Select(s => s.CardView!.Sprite));
        Assert.All(slots, s => Assert.Same(Setup.OpendEye, s.eyeView!.Sprite));
        // Before the first page comes the last, round again.
        game.Click(panel.previousPage.Owner);
        game.Step();
        Assert.Equal(1, panel.Page);
        // Next on the last page goes round to the first, the mirror of the step before.
        game.Click(panel.nextPage!.Owner);
        Assert.Equal(0, panel.Page);

        game.Click(panel.nextPage.Owner);
        game.Step();
        Assert.Same(Setup.Find(CollectionCardType.Cave).CardView, slots[0].CardView!.Sprite);
        foreach (var empty in slots.Skip(1)) AssertEmpty(empty);
    }

    [Theory]
    // From the first page, left goes round to the last and right on to the next: with two pages, both the second.
    [InlineData(Key.Left, 1)]
    [InlineData(Key.Right, 1)]
    public void WithTheRingOnThePageArrowsLeftAndRightTurnThePages(Key key, int expected)
    {
        var game = InPagesOfFour(CollectionCardType.Forest, CollectionCardType.Space, CollectionCardType.Sky, CollectionCardType.Grass, CollectionCardType.Cave);
        var panel = game.Panels.collectionPanel!;
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();
        var focus = game.Root("KeyboardFocus").Get<KeyboardFocus>()!;
        game.Game.Host.TapKey(Key.Tab);
        // Moves the ring on until it reaches the arrow, with a limit on the presses so that an
        // arrow out of reach ends in the failed check below and not in an endless loop.
        for (var i = 0; i < 12 && focus.Focused != panel.previousPage; i++) game.Game.Host.TapKey(Key.Tab);
        Assert.Same(panel.previousPage, focus.Focused);
        // Five won cards open the panel on page 1, so one press to the left brings it to page 0,
        // the start for both cases.
        game.Game.Host.TapKey(Key.Left);
        Assert.Equal(0, panel.Page);

        game.Game.Host.TapKey(key);

        Assert.Equal(expected, panel.Page);
        // The label must follow the page: for page 1 it reads "2 / 2".
        Assert.Equal($"{expected + 1} / 2", panel.pageLabel!.Text);
    }

    [Fact]
    public void ACardTurnedToItsBackIsLaidFaceUpWhenThePageTurns()
    {
        var game = InPagesOfFour(CollectionCardType.Forest, CollectionCardType.Space, CollectionCardType.Sky, CollectionCardType.Grass, CollectionCardType.Cave);
        var panel = game.Panels.collectionPanel!;
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();
        var slot = Slots(game)[0];
        // Slot 0 of the second page holds the cave's card, the only card there.
        game.Click(Eye(slot));
        // Turned mid-flip: the flip is dropped, not finished on the next page's card.
        game.Run(0.1);

        game.Click(panel.previousPage!.Owner);
        // Gives a flip that was still running time to finish; had it lived on, the forest's card
        // would now show its back.
        game.Run(0.5);

        // The slot object is the same one as before, but after the turn it stands for the first
        // card of page one.
        Assert.Same(Setup.Find(CollectionCardType.Forest).CardView, slot.CardView!.Sprite);
        Assert.True(slot.isCardOpend);
        Assert.True(slot.zoomButton!.Interactable);
        Assert.Equal(1f, slot.Rect.LocalScale.X);
    }

    [Fact]
    public void OpenedFromAWinTheCollectionShowsThePageOfTheCardJustWon()
    {
        // A full first page; the win of the first level adds the forest's card as the fifth.
        var game = InPagesOfFour(CollectionCardType.Space, CollectionCardType.Sky, CollectionCardType.Grass, CollectionCardType.Cave);
        var panel = game.Panels.collectionPanel!;
        // The collection is opened through the win panel here, not from the settings, so this
        // covers the other way in.
        game.Panels.ShowCardWinPanel();

        game.Click("WinPanel", "Plate/CollectionButton");
        game.Step();

        // With four cards before it, the new one has index 4: page 4 / 4 = 1, slot 0.
        Assert.Equal(1, panel.Page);
        Assert.Same(Setup.Find(CollectionCardType.Forest).CardView, Slots(game)[0].CardView!.Sprite);
    }

    /// <summary>
    /// Six slots over six card types make one page, so the whole pager is hidden and not just its
    /// arrows.
    /// </summary>
    [Fact]
    public void WithASlotForEveryCardTypeThereIsOnePageAndNoArrows()
    {
        var game = new PanelGame();
        WithSixCardTypes();
        PlayerData.Instance.collection.Value.cardTypes = [CollectionCardType.Forest];
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();
        var panel = game.Panels.collectionPanel!;

        Assert.Equal(1, panel.PageCount);
        Assert.False(panel.pager!.ActiveSelf);
    }

    [Fact]
    public void TheCollectionOpenedFromAWinLeadsToTheNextLevelOnceWhenClosed()
    {
        var game = new PanelGame();
        var loads = 0;
        // Subscribed after the game has started, so the loads of the launch itself are not
        // counted.
        game.Game.Controller.OnAfterSceneLoad += () => loads++;
        game.Panels.ShowCardWinPanel();

        game.Click("WinPanel", "Plate/CollectionButton");
        // Opening from the win sets this flag and closing clears it, which is what ties the switch
        // of level to that one close.
        Assert.True(game.Panels.collectionPanel!.switchLevelAfterClose);
        game.Click("CollectionPanel", "Plate/CloseButton");
        Assert.False(game.Panels.collectionPanel.switchLevelAfterClose);
        game.Run(2.5);
        Assert.Equal(1, loads);
        // The win paid its base on the way, though neither of its own controls was pressed.
        Assert.Equal(10, PlayerData.Instance.money.Value);

        // Opened and closed once more without a win: the flag is clear, so the count of loads must
        // stay at 1.
        game.Panels.ShowCollectionPanel();
        game.Panels.CloseCollectionPanel();
        game.Run(2.5);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void TwoQuickRequestsToSwitchTheLevelMakeOneSwitch()
    {
        var game = new PanelGame();
        var loads = 0;
        game.Game.Controller.OnAfterSceneLoad += () => loads++;

        game.Panels.SwitchLevel();
        // One frame passes between the requests, so the second arrives while the first switch is
        // under way and must be ignored.
        game.Step();
        game.Panels.SwitchLevel();
        game.Run(3);

        Assert.Equal(1, loads);
        // Counts the scenes still loaded at the end, so a scene left behind by the switch would
        // raise the number above 2.
        Assert.Equal(2, game.World.Scenes.LoadedCount);
    }
}
