/*
 * Checks how a world's translations reach what is on screen. A Language joins a code, a name, an
 * optional Catalogue and an optional map from the content's fonts to its own; it is added to
 * World.Translations and chosen with Use. Labels given a message follow the choice in text, font
 * and size, while labels given a plain text keep it. The tests also cover the redraw after a
 * switch and the check that a font has the letters of the translations drawn with it. GameFonts,
 * at the end, finds and loads the real font files.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Text;

public class TranslationsTests
{
    /// <summary>
    /// Has one plain and one plural message, enough for the tests; other messages count as missing.
    /// Each call reads a new Catalogue.
    /// </summary>
    private static Catalogue German() => PoReader.Read("""
        msgid ""
        msgstr ""
        "Language: de\n"
        "Plural-Forms: nplurals=2; plural=(n != 1);\n"

        msgid "Continue"
        msgstr "Weiter"

        msgid "{0} card"
        msgid_plural "{0} cards"
        msgstr[0] "{0} Karte"
        msgstr[1] "{0} Karten"
        """, "de.po");

    /// <summary>
    /// English has no catalogue, so it shows the source texts. It is added first and is therefore
    /// in use until a test calls Use.
    /// </summary>
    private static (World World, Language English, Language German) TwoLanguages()
    {
        var world = new World();
        var english = new Language("en", "English", null);
        var german = new Language("de", "Deutsch", German());
        world.Translations.Add(english);
        world.Translations.Add(german);
        return (world, english, german);
    }

    [Fact]
    public void ASwitchShowsEveryLabelWithAMessageInTheNewLanguageAtOnceAndLeavesSetTextsAlone()
    {
        var (world, english, german) = TwoLanguages();
        var shown = new SceneObject(world, "Shown").AddComponent<Label>();
        shown.SetMessage("Continue");
        var hidden = new SceneObject(world, "Hidden");
        // Switched off before the label is added, so the label is not active when the language
        // changes.
        hidden.SetActive(false);
        var later = hidden.AddComponent<Label>();
        later.SetMessage("Continue");
        var number = new SceneObject(world, "Number").AddComponent<Label>();
        // Set as a plain text and not as a message, so no switch may touch it.
        number.Text = "42";
        var changes = 0;
        world.Translations.Changed += () => changes++;

        world.Translations.Use(german);
        Assert.Equal("Weiter", shown.Text);
        Assert.Equal("42", number.Text);
        // One event for the whole switch, however many labels it changes.
        Assert.Equal(1, changes);
        // The label was hidden during the switch and must show the new language once it is active,
        // not the text it was given before.
        hidden.SetActive(true);
        Assert.Equal("Weiter", later.Text);

        world.Translations.Use(english);
        Assert.Equal("Continue", shown.Text);
        Assert.Equal("Continue", later.Text);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ASwitchDrawsTheNextFrameAndChoosingTheSameLanguageAgainDoesNot()
    {
        var host = new HeadlessHost();
        var english = new Language("en", "English", null);
        var german = new Language("de", "Deutsch", German());
        host.World.Translations.Add(english);
        host.World.Translations.Add(german);
        var label = new SceneObject(host.World, "Label").AddComponent<Label>();
        label.SetMessage("Continue");
        var decider = new RedrawDecider(host.World, new DrawOrder(host.World));
        host.Step();
        // The first frame has to be drawn anyway. This call takes that request, and its answer is
        // of no interest; only then can the next step show that a still scene asks for no drawing.
        decider.ShouldDraw();
        host.Step();
        Assert.False(decider.ShouldDraw());

        host.World.Translations.Use(german);
        host.Step();
        Assert.True(decider.ShouldDraw(), "the frame after a switch is drawn");
        // German is in use already, so this must count as no change and cost no frame.
        host.World.Translations.Use(german);
        host.Step();
        Assert.False(decider.ShouldDraw(), "choosing the language shown changes nothing");
    }

    [Fact]
    public void PluralsTakeTheLanguagesFormAndAMissingMessageShowsItsSource()
    {
        var (world, _, german) = TwoLanguages();
        // Without a catalogue, the number 1 takes the first source text and others take the
        // second, with the number put in for {0}.
        Assert.Equal("1 card", world.Translations.Plural("{0} card", "{0} cards", 1));
        Assert.Equal("3 cards", world.Translations.Plural("{0} card", "{0} cards", 3));
        world.Translations.Use(german);
        Assert.Equal("1 Karte", world.Translations.Plural("{0} card", "{0} cards", 1));
        // The catalogue's rule decides here: 0 != 1 is true, which gives form 1, "Karten".
        Assert.Equal("0 Karten", world.Translations.Plural("{0} card", "{0} cards", 0));
        // German is in use but has no such message, so the source text comes back instead of null
        // or an empty string.
        Assert.Equal("Untranslated", world.Translations.Get("Untranslated"));
    }

    [Fact]
    public void ALanguageDrawsWithItsOwnFontInPlaceOfTheContentsAndGetsTheGlyphsOfItsTexts()
    {
        // Both fonts point to the same Latin file. That is enough here, as they are made without
        // metrics, so the letters are not checked against the file and only the identity of each
        // Font counts.
        var game = GameFonts.Latin;
        var latin = new Font("fonts/latin.ttf", game, null);
        var kana = new Font("fonts/kana.ttf", game, null);
        var world = new World();
        world.Translations.Add(new Language("en", "English", null));
        var japanese = new Language("ja", "日本語", PoReader.Read("msgid \"\"\nmsgstr \"Language: ja\\n\"\n\nmsgid \"Continue\"\nmsgstr \"つづける\"\n", "ja.po"),
            new Dictionary<Font, Font> { [latin] = kana });
        world.Translations.Add(japanese);
        var label = new SceneObject(world, "Label").AddComponent<Label>();
        label.Font = latin;
        label.SetMessage("Continue");
        // Adding a language with a font of its own changes nothing until that language is used.
        Assert.Same(latin, label.DrawFont);
        Assert.Contains('つ', kana.CodePoints());
        // This letter is in no message; it comes from the language's name, "日本語".
        Assert.Contains('日', kana.CodePoints());
        Assert.DoesNotContain('つ', latin.CodePoints());

        world.Translations.Use(japanese);
        Assert.Same(kana, label.DrawFont);
        Assert.Equal("つづける", label.Text);
    }

    // Each translation is checked against the font its language draws it with: the content's, or the language's own.
    [Theory]
    [InlineData("de", "Weiter 😀", "'😀' (U+1F600), which Quicksand-Bold.ttf has no glyph for")]
    [InlineData("de", "Weiter 中", "'中' (U+4E2D), which Quicksand-Bold.ttf has no glyph for")]
    [InlineData("ja", "つづける中", "'中' (U+4E2D), which ZenMaruGothic-Bold.ttf has no glyph for")]
    public void ALetterTheLanguagesFontLacksIsAContentErrorNamingTheFileAndTheLine(string code, string translation, string expected)
    {
        // Loaded with metrics, unlike the fonts in the test above, because the check for missing
        // glyphs needs them.
        var latin = GameFonts.Load(GameFonts.Latin);
        // Only Japanese brings a font of its own; German has none and is checked against the
        // content's font.
        var fonts = code == "ja" ? new Dictionary<Font, Font> { [latin] = GameFonts.Load(GameFonts.Japanese) } : null;
        // Makes a new Language on each call, so the two worlds below do not share one.
        Language Broken() => new(code, code, PoReader.Read($"msgid \"\"\nmsgstr \"Language: {code}\\n\"\n\nmsgid \"Continue\"\nmsgstr \"{translation}\"\n", $"locale/{code}.po"), fonts);

        // The language may come before the first label with the font, or after it.
        var world = new World();
        world.Translations.Add(new Language("en", "English", null));
        // Must not throw yet: no label uses the font, so there is nothing to check the translation
        // against. Giving a label the font is what brings up the error.
        world.Translations.Add(Broken());
        var first = Assert.Throws<ContentException>(() => new SceneObject(world, "Label").AddComponent<Label>().Font = latin);
        var later = new World();
        new SceneObject(later, "Label").AddComponent<Label>().Font = latin;
        // The other way round: the font is in use already, so adding the language is what throws.
        var second = Assert.Throws<ContentException>(() => later.Translations.Add(Broken()));

        foreach (var e in (ContentException[])[first, second])
        {
            Assert.Equal($"locale/{code}.po", e.File);
            Assert.Contains($"line 4: the translation of \"Continue\" has {expected}", e.Message);
        }
    }

    [Fact]
    public void ATranslationInTheLettersOfItsLanguagesFontIsTaken()
    {
        var latin = GameFonts.Load(GameFonts.Latin);
        var world = new World();
        new SceneObject(world, "Label").AddComponent<Label>().Font = latin;
        world.Translations.Add(new Language("ja", "日本語", PoReader.Read("msgid \"\"\nmsgstr \"Language: ja\\n\"\n\nmsgid \"Continue\"\nmsgstr \"つづける…\"\n", "locale/ja.po"),
            new Dictionary<Font, Font> { [latin] = GameFonts.Load(GameFonts.Japanese) }));
        // Use is not called: the first language added to a world is in use from then on.
        Assert.Equal("つづける…", world.Translations.Get("Continue"));
    }

    [Fact]
    public void AStandInFontIsSetAsLargeAsTheFontItReplacesLooksAndEveryOtherAtItsOwnSize()
    {
        var latin = new Font("fonts/latin.ttf", GameFonts.Latin, GameFonts.LatinMetrics);
        // Both fonts have real metrics, so their letter heights can be compared; the scale comes
        // from that.
        var kana = new Font("fonts/kana.ttf", GameFonts.Japanese, FontMetrics.Read(File.ReadAllBytes(GameFonts.Japanese)));
        // A stand-in whose tables state no heights is drawn as asked.
        var plain = new Font("fonts/plain.ttf", GameFonts.Latin, null);
        var world = new World();
        var english = new Language("en", "English", null);
        // A language may bring a font without a catalogue. The label's text is set directly, so
        // only the font differs between the languages.
        var japanese = new Language("ja", "日本語", null, new Dictionary<Font, Font> { [latin] = kana });
        var other = new Language("xx", "Other", null, new Dictionary<Font, Font> { [latin] = plain });
        foreach (var language in (Language[])[english, japanese, other]) world.Translations.Add(language);
        var label = new SceneObject(world, "Label").AddComponent<Label>();
        label.Font = latin;
        label.FontSize = 40;
        label.Text = "Hx";
        // The box is far larger than the text, so a size other than 40 can only come from the
        // change of font.
        Assert.Equal(40, label.Fit(1000, 1000).Size);

        // The label still asks for 40, but is set at 44 to 52 so that its letters look as large as
        // the Latin ones.
        world.Translations.Use(japanese);
        // Zen Maru Gothic sizes its glyphs to a taller line than Quicksand: its letters need about a fifth more.
        Assert.InRange(label.Fit(1000, 1000).Size, 40 * 1.1f, 40 * 1.3f);
        world.Translations.Use(other);
        Assert.Equal(40, label.Fit(1000, 1000).Size);
        // The scale is worked out from the size asked for and not from the last one used, so going
        // back gives exactly 40 again.
        world.Translations.Use(english);
        Assert.Equal(40, label.Fit(1000, 1000).Size);
    }
}

/// <summary>
/// Gives the tests the font files that the content itself uses, found through
/// ContentLibrary.Locate. The paths are looked up and the metrics read anew on each use, so a test
/// that needs them often should keep the result.
/// </summary>
internal static class GameFonts
{
    public static string Japanese => Path.Combine(ContentLibrary.Locate(null, "HIDDEN_PAIRS_CONTENT_DIR", "content", "LICENSES.md"), "fonts/ZenMaruGothic-Bold.ttf");

    public static string Latin => Path.Combine(ContentLibrary.Locate(null, "HIDDEN_PAIRS_CONTENT_DIR", "content", "LICENSES.md"), "fonts/Quicksand-Bold.ttf");

    /// <summary>A font as the content loads it, with the widths and the letters its file has.</summary>
    public static Font Load(string path) => new(Path.GetFileName(path), path, FontMetrics.Read(File.ReadAllBytes(path)));

    /// <summary>
    /// Read may return null, which the ! rules out for this file; the tests here count on its
    /// metrics being readable.
    /// </summary>
    public static FontMetrics LatinMetrics => FontMetrics.Read(File.ReadAllBytes(Latin))!;
}
