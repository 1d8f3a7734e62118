/*
 * Drives the settings menu and its neighbour panels with clicks and checks which sprites are
 * drawn, which panels are shown and what the store holds; a second class checks how a rect's
 * anchors follow the platform's safe area. Menu tests start from a new PanelGame and read the two
 * models through AssertShows. Safe area tests build one bare object through Fit and compare its
 * anchors with hand-worked shares of the screen.
 */
using System.Numerics;
using Content.Scripts.UI;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class SettingsMenuTests
{
    /// <summary>
    /// The assertion inside makes a menu that did not open fail here, before a sprite check can
    /// mislead.
    /// </summary>
    private static PanelGame Opened()
    {
        var game = new PanelGame();
        game.Click("SettingsPanel", "GearButton");
        Assert.True(game.IsShown("SettingsMenu"));
        return game;
    }

    /// <summary>
    /// Assert.Same compares references, so the views must hold the model's own sprite objects, not
    /// merely equal ones.
    /// </summary>
    private static void AssertShows(ChangeDataStatusModel model, bool enabled)
    {
        Assert.Same(enabled ? model.spriteIfEnabled : model.spriteIfDisabled, model.modelView!.Sprite);
        Assert.Same(enabled ? model.buttonIfEnabled : model.buttonIfDisabled, model.buttonView!.Sprite);
    }

    [Theory]
    [InlineData("Plate/Rows/Sound/Toggle", "isMusicEnable")]
    [InlineData("Plate/Rows/Vibration/Toggle", "isVibrationEnable")]
    public void EachToggleFlipsItsSettingSavesAtOnceAndRedraws(string toggle, string setting)
    {
        var game = Opened();
        var menu = game.Panels.settingsMenuScreen!;
        // The toggle's path picks the model under test; the other one is kept to show that a click
        // leaves it enabled.
        var model = toggle.Contains("Sound") ? menu.MusicModel : menu.VibrationModel;
        var other = toggle.Contains("Sound") ? menu.VibrationModel : menu.MusicModel;
        // If one sprite served both states, AssertShows would pass whichever state was drawn, so
        // the pairs must differ first.
        Assert.NotSame(model.spriteIfEnabled, model.spriteIfDisabled);
        Assert.NotSame(model.buttonIfEnabled, model.buttonIfDisabled);
        AssertShows(model, true);

        game.Click("SettingsMenu", toggle);
        // Read while the menu is still open, so the save must come from the click and not from
        // closing.
        Assert.False(game.Saved("Settings").GetProperty(setting).GetBoolean());
        AssertShows(model, false);
        AssertShows(other, true);

        game.Click("SettingsMenu", toggle);
        Assert.True(game.Saved("Settings").GetProperty(setting).GetBoolean());
        AssertShows(model, true);
    }

    [Fact]
    public void OpeningShowsTheSavedStateAndClosingSavesEvenWhenNothingChanged()
    {
        var game = new PanelGame();
        // Changes the value in memory only. After opening, the store still says true while the
        // sprite already shows false; the store follows when the close button is clicked, though
        // no toggle was touched.
        PlayerData.Instance.settings.Value.isMusicEnable = false;
        game.Click("SettingsPanel", "GearButton");
        AssertShows(game.Panels.settingsMenuScreen!.MusicModel, false);
        AssertShows(game.Panels.settingsMenuScreen.VibrationModel, true);
        Assert.True(game.Saved("Settings").GetProperty("isMusicEnable").GetBoolean());

        game.Click("SettingsMenu", "Plate/CloseButton");

        Assert.False(game.IsShown("SettingsMenu"));
        Assert.False(game.Saved("Settings").GetProperty("isMusicEnable").GetBoolean());
    }

    [Fact]
    public void TheSettingsPanelStaysShownUnderTheWinButItsGearIsOutOfReach()
    {
        var game = new PanelGame();
        game.Panels.ShowCardWinPanel();

        Assert.True(game.IsShown("SettingsPanel"));
        game.Click("SettingsPanel", "GearButton");
        Assert.False(game.IsShown("SettingsMenu"));
        Assert.True(game.IsShown("WinPanel"));
    }

    [Fact]
    public void ThePremiumOfferHidesItselfBeforeItReportsTheBonus()
    {
        var game = new PanelGame();
        var offer = game.Root("PremiumOffer");
        offer.SetActive(true);
        // Stays null if the event is never raised, and Assert.False fails on null as well as on
        // true, so the check also proves that the handler ran.
        bool? shownWhenRaised = null;
        offer.Get<UIPremiumOfferScreen>()!.OnGetBonusBombsButtonClicked += () => shownWhenRaised = offer.ActiveSelf;

        game.Click("PremiumOffer", "Plate/BonusButton");

        Assert.False(shownWhenRaised);
        Assert.False(offer.ActiveSelf);
    }
}

public sealed class SafeAreaFitterTests
{
    /// <summary>
    /// The screen and safe area go in before the fitter is added, because the anchor cases read the
    /// rect without stepping a frame.
    /// </summary>
    private static (Rect Rect, SafeAreaFitter Fitter, HeadlessHost Host) Fit(Vector2 screen, WorldBox safe)
    {
        var host = new HeadlessHost();
        host.World.Platform.ScreenSize = screen;
        host.World.Platform.SafeArea = safe;
        var owner = new SceneObject(host.World, "Panel");
        var fitter = owner.AddComponent<SafeAreaFitter>();
        return (owner.Rect, fitter, host);
    }

    /// <summary>
    /// Third row: 100/1000 = 0.1 and 50/2000 = 0.025 for the minimum, (100+800)/1000 = 0.9 and
    /// (50+1900)/2000 = 0.975 for the maximum. A screen with a zero side gives no share to work
    /// out, and the anchors stay at the full 0 to 1.
    /// </summary>
    [Theory]
    // screen, safe area position and size, minimum and maximum anchor
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0, 0, 1, 1)]
    [InlineData(1080, 2340, 0, 0, 1080, 2240, 0, 0, 1, 0.957265f)]
    [InlineData(1000, 2000, 100, 50, 800, 1900, 0.1f, 0.025f, 0.9f, 0.975f)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 1, 1)]
    [InlineData(1080, 0, 0, 0, 1080, 0, 0, 0, 1, 1)]
    public void TheAnchorsAreTheSafeAreasShareOfTheScreen(float w, float h, float x, float y, float sw, float sh, float minX, float minY, float maxX, float maxY)
    {
        var (rect, _, _) = Fit(new Vector2(w, h), new WorldBox(new Vector2(x, y), new Vector2(sw, sh)));

        Assert.Equal(minX, rect.AnchorMin.X, 4);
        Assert.Equal(minY, rect.AnchorMin.Y, 4);
        Assert.Equal(maxX, rect.AnchorMax.X, 4);
        Assert.Equal(maxY, rect.AnchorMax.Y, 4);
    }

    [Fact]
    public void AMinimisedWindowIsFittedOnceItHasASize()
    {
        // With no size the fit stays pending across a step. The first step after a size arrives
        // completes it: 100/2000 = 0.05 and (100+1800)/2000 = 0.95.
        var (rect, fitter, host) = Fit(Vector2.Zero, default);
        host.Step();
        Assert.True(fitter.IsFitPending);

        host.World.Platform.ScreenSize = new Vector2(1000, 2000);
        host.World.Platform.SafeArea = new WorldBox(new Vector2(0, 100), new Vector2(1000, 1800));
        host.Step();

        Assert.False(fitter.IsFitPending);
        Assert.Equal(new Vector2(0, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), rect.AnchorMax);
    }
}
