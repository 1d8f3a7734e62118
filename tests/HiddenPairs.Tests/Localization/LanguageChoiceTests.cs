/*
 * Checks which language the game starts in and what the language button in the settings does. The
 * start-up tests set the system's language list, and in one case a stored choice, before launch
 * and then read the current translation. The button tests open the second settings page of a
 * PanelGame, press the choice, and look at label texts and the store.
 */
using Content.Scripts.Managers;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Localization;

public sealed class LanguageChoiceTests
{
    private const string Tagline = "SafeArea/Tagline";

    private static GameHarness Started(string[] system, MemoryKeyValueStore? store = null) =>
        new(store: store, beforeLaunch: world => world.Platform.SystemLanguages = system);

    private static string TaglineOf(GameHarness game) => game.Root("LoadingScreen").FindPath(Tagline)!.Get<Label>()!.Text;

    /// <summary>
    /// The region does not matter, so fr-CA gives fr. The list is tried in order, so nl-NL, which
    /// matches nothing, gives way to es. With no match or an empty list, English is used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "de-DE" }, "de", "Finde die Paare, enthülle das Bild")]
    [InlineData(new[] { "fr-CA" }, "fr", "Trouve les paires, révèle l’image")]
    [InlineData(new[] { "nl-NL", "es" }, "es", "Encuentra las parejas, descubre la imagen")]
    [InlineData(new[] { "nl-NL" }, "en", "Find the pairs, reveal the picture")]
    [InlineData(new string[0], "en", "Find the pairs, reveal the picture")]
    public void TheSystemsLanguageIsShownFromTheFirstFrame(string[] system, string code, string tagline)
    {
        var game = Started(system);
        Assert.Equal(code, game.World.Translations.Current!.Code);
        Assert.Equal(tagline, TaglineOf(game));
    }

    [Fact]
    public void ThePlayersChoiceOutranksTheSystemAndAnUnknownChoiceFallsBackToIt()
    {
        var store = new MemoryKeyValueStore();
        // The choice must be in the store before Started launches the game; es then wins over
        // de-DE.
        store.Write(LanguageManager.STORE_KEY, "{\"m_Version\":\"1.0.0\",\"m_Value\":{\"code\":\"es\"}}");
        Assert.Equal("es", Started(["de-DE"], store).World.Translations.Current!.Code);

        // No language has the code tlh, so the stored choice is passed over and de-DE decides, not
        // the English default.
        store.Write(LanguageManager.STORE_KEY, "{\"m_Version\":\"1.0.0\",\"m_Value\":{\"code\":\"tlh\"}}");
        Assert.Equal("de", Started(["de-DE"], store).World.Translations.Current!.Code);
    }

    private const string Choice = "MorePage/Rows/Language/Choice";

    private static void OpenSecondPage(PanelGame game)
    {
        game.Click("SettingsPanel", "GearButton");
        game.Click("SettingsMenu", "Plate/MoreButton");
        Assert.True(game.Root("SettingsMenu").FindPath("MorePage")!.ActiveInHierarchy);
    }

    [Fact]
    public void TheSettingsButtonSwitchesEveryShownTextAtOnceAndKeepsTheChoiceUnderItsOwnKey()
    {
        var game = new PanelGame();
        OpenSecondPage(game);
        // Read once the page is open, so that only the presses lie between the two snapshots of
        // these keys.
        var keys = new[] { "AppInfo", "level", "Collection", "Money", "IsFirstEnter", "SessionCount", "moneyAmountReceived", "Settings" };
        var before = keys.ToDictionary(k => k, k => game.Game.Store.Read(k, ""));
        var name = game.Root("SettingsMenu").FindPath("MorePage/Rows/Language/Choice/Name")!.Get<Label>()!;
        Assert.Equal("English", name.Text);

        game.Click("SettingsMenu", Choice);
        game.Click("SettingsMenu", Choice);

        // No frame has passed since the press: the switch is complete within it.
        Assert.Equal("Français", name.Text);
        Assert.Equal("fr", game.Saved(LanguageManager.STORE_KEY).GetProperty("code").GetString());
        Assert.Equal(before, keys.ToDictionary(k => k, k => game.Game.Store.Read(k, "")));
        var fr = game.World.Translations.Current!.Catalogue!;
        var shown = new List<Label>();
        game.World.FindAll(shown);
        // A label without a message has no catalogue entry to compare with. A message the
        // catalogue lacks must show its own id.
        foreach (var label in shown.Where(l => l.Message is not null && l.Owner.ActiveInHierarchy))
            Assert.Equal(fr.Find(label.Message!.Value) ?? label.Message.Value.Id, label.Text);
        Assert.Equal("Plus de réglages", game.Root("SettingsMenu").FindPath("MorePage/Title")!.Get<Label>()!.Text);
        // French sets a no-break space before the percent sign; an ordinary space would fail here.
        Assert.Equal("100\u00a0%", game.Root("SettingsMenu").FindPath("MorePage/Rows/Music/Value")!.Get<Label>()!.Text);
        Assert.Equal("Aucun", game.Root("SettingsMenu").FindPath("MorePage/Rows/Look/Choice/Text")!.Get<Label>()!.Text);
        Assert.Equal("Niveau 1", game.Root("CardsScreen").FindPath("LevelBadge/LevelText")!.Get<Label>()!.Text);

        // A panel hidden at the switch opens in the new language.
        game.Panels.ShowCollectionPanel();
        Assert.Equal("Ma collection", game.Root("CollectionPanel").FindPath("Plate/Title")!.Get<Label>()!.Text);
    }

    [Fact]
    public void TheChoiceGoesRoundAllLanguagesAndBack()
    {
        var game = new PanelGame();
        OpenSecondPage(game);
        var seen = new List<string>();
        // Runs once more than there are languages. Each code is noted before its press, so the
        // last note comes after a full round and must be English again, the first in the list.
        for (var i = 0; i <= game.World.Translations.Languages.Count; i++)
        {
            seen.Add(game.World.Translations.Current!.Code);
            game.Click("SettingsMenu", Choice);
        }
        Assert.Equal(game.World.Translations.Languages.Select(l => l.Code).Append("en"), seen);
    }
}
