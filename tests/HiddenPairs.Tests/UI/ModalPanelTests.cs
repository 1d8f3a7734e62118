/*
 * Opens each modal panel the way a player would and checks what it does to the screen behind it
 * and to the keyboard focus. The Panels table pairs a panel's short name with the path of the
 * button its focus starts on; Open turns the name into clicks, and ButtonAt turns the path into a
 * button. Two further tests cover the focus coming back after a close, and the way from the win
 * panel to the collection.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>Every modal panel dims what is behind it, keeps the pointer and the keys off it, and takes the focus.</summary>
public sealed class ModalPanelTests
{
    private static readonly string[] TopBar = ["CollectionButton", "GearButton"];

    // How each modal panel is opened during play, and the button its focus starts on.
    public static TheoryData<string, string> Panels => new()
    {
        { "win", "WinPanel/Plate/MultiplyButton" },
        { "collection", "CollectionPanel/Plate/Slots/Slot1/Card" },
        { "zoom", "CollectionPanel/Zoom/Plate/CloseButton" },
        { "settings", "SettingsMenu/Plate/Rows/Sound/Toggle" },
        { "statistics", "StatisticsPanel/Plate/CloseButton" },
    };

    /// <summary>
    /// Zoom and statistics are reached through another panel, so their cases click twice. A name
    /// without a case opens nothing, so a new row in Panels needs a case here as well.
    /// </summary>
    private static void Open(PanelGame game, string panel)
    {
        switch (panel)
        {
            case "win":
                game.Panels.ShowCardWinPanel();
                break;
            case "collection":
                game.Click("SettingsPanel", "CollectionButton");
                break;
            case "zoom":
                game.Click("SettingsPanel", "CollectionButton");
                game.Click("CollectionPanel", "Plate/Slots/Slot1/Card");
                break;
            case "settings":
                game.Click("SettingsPanel", "GearButton");
                break;
            case "statistics":
                game.Click("SettingsPanel", "GearButton");
                game.Click("SettingsMenu", "Plate/StatisticsButton");
                break;
        }
        // One frame runs with the panel open before a test looks at focus or reach.
        game.Step();
    }

    private static Button ButtonAt(PanelGame game, string path)
    {
        // Only the first slash divides root from path: WinPanel/Plate/MultiplyButton becomes the
        // root WinPanel and the path Plate/MultiplyButton.
        var slash = path.IndexOf('/');
        return game.Root(path[..slash]).FindPath(path[(slash + 1)..])!.Get<Button>()!;
    }

    private static KeyboardFocus Focus(PanelGame game) => game.Root("KeyboardFocus").Get<KeyboardFocus>()!;

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheTopBarUnderAModalPanelIsDimmedAndOutOfReach(string panel, string _)
    {
        // The collection and zoom cases use the card in Slot1, so the game starts from a store
        // with a collection.
        var game = new PanelGame(store: CollectionLayoutTests.WithCollection());
        Open(game, panel);
        var order = new DrawOrder(game.World);

        foreach (var name in TopBar)
        {
            var button = game.Root("SettingsPanel").Find(name)!.Get<Button>()!;
            // Asks the pointer's own rule first; the hit test after it shows what is drawn there,
            // so both input and picture are covered.
            Assert.False(game.World.Pointer.CanReach(button), $"{name} can be pressed over the {panel} panel");
            // What catches the press there is a dimming image drawn over the button.
            var cover = order.HitTest(button.Rect.WorldBounds.Center);
            Assert.NotNull(cover);
            // A dimming layer is recognised as an image with no sprite and more than half opaque.
            Assert.True(cover.Color.A > 0.5f && cover.Sprite is null, $"over the {panel} panel, {name} lies under {cover.Owner.Name}, not a dimming layer");
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void OpeningAModalPanelPutsTheFocusOnItsMainActionAndTabStaysInside(string panel, string start)
    {
        var game = new PanelGame(store: CollectionLayoutTests.WithCollection());
        // The ring is brought up before the panel opens, so the panel has to take over a focus
        // that is already in use.
        game.Game.Host.TapKey(Key.Tab);
        game.Step();
        var focus = Focus(game);
        Assert.True(focus.IsShowing);

        Open(game, panel);
        Assert.Same(ButtonAt(game, start), focus.Focused);

        var panelRoot = start[..start.IndexOf('/')];
        // The parents are climbed to the root object after each of twelve presses, so a single
        // step outside the panel fails the test.
        for (var i = 0; i < 12; i++)
        {
            game.Game.Host.TapKey(Key.Tab);
            game.Step();
            var owner = focus.Focused!.Owner;
            while (owner.Parent is not null) owner = owner.Parent;
            Assert.Equal(panelRoot, owner.Name);
        }
    }

    [Fact]
    public void ClosingAPanelGivesTheFocusBackWhereItWas()
    {
        var game = new PanelGame();
        var focus = Focus(game);
        game.Game.Host.TapKey(Key.Tab);
        game.Step();
        // Remembered by reference, so the focus must return to this very button and not to one
        // like it.
        var before = focus.Focused;
        Assert.NotNull(before);

        Open(game, "settings");
        game.Game.Host.TapKey(Key.Escape);
        game.Step();

        Assert.False(game.IsShown("SettingsMenu"));
        Assert.Same(before, focus.Focused);
    }

    [Fact]
    public void TheWinPanelsOwnCollectionControlOpensTheCollectionThatLeadsToTheNextLevel()
    {
        var game = new PanelGame();
        Open(game, "win");

        game.Click("WinPanel", "Plate/CollectionButton");

        Assert.True(game.IsShown("CollectionPanel"));
        Assert.False(game.IsShown("WinPanel"));
        // The collection now stands between the win and the next level, so it has to carry the
        // switch itself when it closes.
        Assert.True(game.Panels.collectionPanel!.switchLevelAfterClose);
    }
}
