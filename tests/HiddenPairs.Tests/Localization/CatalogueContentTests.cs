/*
 * Checks the game's language list and translation catalogues, and the errors LanguageListReader
 * gives when they are broken. WithLanguages copies the list, the catalogues and the fonts into a
 * ContentFolder, so a test can delete or damage a file without touching the game's content. Some
 * tests read that copy as it is and ask whether it is complete; the others change one thing in it
 * and check the message of the ContentException. Collect gathers from the scene and template JSON
 * the texts that need a translation.
 */
using System.Text.Json;
using Engine.Content;
using Engine.Text;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Localization;

public sealed class CatalogueContentTests
{
    private const string List = "config/languages.json";

    /// <summary>
    /// The caller owns the folder and must dispose it. The fonts are copied too, because the reader
    /// refuses a list that names a font file it cannot find.
    /// </summary>
    private static ContentFolder WithLanguages()
    {
        var folder = new ContentFolder();
        folder.CopyFromGame(List);
        foreach (var file in Directory.GetFiles(Path.Combine(HiddenPairs.Launch.GameProfile.LocateContent(), "locale"), "*.po"))
            folder.CopyFromGame("locale/" + Path.GetFileName(file));
        foreach (var file in Directory.GetFiles(Path.Combine(HiddenPairs.Launch.GameProfile.LocateContent(), "fonts"), "*.ttf"))
            folder.CopyFromGame("fonts/" + Path.GetFileName(file));
        return folder;
    }

    [Fact]
    public void TheGamesListReadsWithEveryCatalogue()
    {
        using var folder = WithLanguages();
        var languages = LanguageListReader.Read(folder.Library, List);
        Assert.Equal("en", languages[0].Code);
        // This covers en as well, although its entry may leave the catalogue out, as rows of
        // AWrongListNamesTheFieldAndTheFile do.
        Assert.All(languages, l => Assert.NotNull(l.Catalogue));
    }

    /// <summary>
    /// Every text the content shows a player, from the scenes and templates, the collection and the components
    /// that write texts of their own, has its translation in every catalogue, so no language shows an English text.
    /// </summary>
    [Fact]
    public void EveryCatalogueTranslatesEveryTextTheContentShows()
    {
        var content = HiddenPairs.Launch.GameProfile.LocateContent();
        // A set, so a text used in several places is reported once for each language, and ordinal
        // order keeps the failure message the same from run to run.
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        var files = Directory.GetFiles(Path.Combine(content, "scenes"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(content, "templates"), "*.json", SearchOption.AllDirectories));
        foreach (var file in files) Collect(JsonDocument.Parse(File.ReadAllText(file)).RootElement, texts);
        using (var collection = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config/collection.json"))))
        {
            foreach (var card in collection.RootElement.GetProperty("collectionCards").EnumerateArray())
                texts.Add(card.GetProperty("cardName").GetString()!);
        }
        // Two known texts guard the search itself: if it stopped finding anything, the loop below
        // would have nothing to check and would pass.
        Assert.Contains("Level {0}", texts);
        Assert.Contains("Starlit Voyage", texts);

        using var folder = WithLanguages();
        // Gaps are gathered over all languages before the test fails, so one run lists everything
        // left to translate.
        var missing = new List<string>();
        foreach (var language in LanguageListReader.Read(folder.Library, List))
        {
            foreach (var text in texts)
            {
                // The English text is itself the key, so changing a word in the content makes its
                // translations count as missing until the catalogues follow.
                if (language.Catalogue!.Find(new MessageKey(text)) is null) missing.Add($"{language.Code}: \"{text}\"");
            }
        }
        Assert.True(missing.Count == 0, "not translated:\n" + string.Join("\n", missing));
    }

    /// <summary>A label's text, unless it is marked as no message, and the messages components name.</summary>
    private static void Collect(JsonElement json, ISet<string> texts)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in json.EnumerateArray()) Collect(item, texts);
            return;
        }
        // A bare string or number is passed over: a text counts only through the property name its
        // object gives it.
        if (json.ValueKind != JsonValueKind.Object) return;
        // Only the JSON value false for translate keeps a text out; a missing translate leaves it
        // in. So {"label": {"text": "Play"}} adds Play, while the same label with "translate":
        // false, or with an empty text, adds nothing.
        if (json.TryGetProperty("label", out var label) && label.ValueKind == JsonValueKind.Object
            && label.TryGetProperty("text", out var text) && text.GetString() is { Length: > 0 } words
            && !(label.TryGetProperty("translate", out var translate) && translate.ValueKind == JsonValueKind.False))
            texts.Add(words);
        // These are the property names under which components hold a message. A component that
        // uses a new name needs it added here, or its texts go unchecked.
        foreach (var name in (string[])["format", "valueFormat", "multiplierFormat", "payoutFormat"])
        {
            if (json.TryGetProperty(name, out var format) && format.ValueKind == JsonValueKind.String) texts.Add(format.GetString()!);
        }
        // Expects an array of strings; EnumerateArray throws on any other kind of value, which
        // fails the test.
        if (json.TryGetProperty("lookChoices", out var choices))
        {
            foreach (var choice in choices.EnumerateArray()) texts.Add(choice.GetString()!);
        }
        // Goes down into every property, the ones handled above included, so texts are found at
        // any depth. Meeting a text twice does no harm in a set.
        foreach (var property in json.EnumerateObject()) Collect(property.Value, texts);
    }

    /// <summary>A text too long for its box is cut with an ellipsis, so each language's fonts must draw one.</summary>
    [Fact]
    public void EveryLanguageDrawsTheEllipsisOfACutText()
    {
        using var folder = WithLanguages();
        // A language can replace this font through the fonts entry of the list, so the check is
        // made on the font that FontFor returns and not on this one.
        var content = folder.Library.Font("fonts/Quicksand-Bold.ttf");
        foreach (var language in LanguageListReader.Read(folder.Library, List))
        {
            var drawn = language.FontFor(content)!;
            Assert.True(drawn.Metrics!.Has(TextFit.Ellipsis[0]), $"{language.Code}: {drawn.Path} has no ellipsis");
            Assert.Contains(TextFit.Ellipsis[0], drawn.CodePoints());
        }
    }

    [Fact]
    public void AMissingCatalogueIsAContentErrorNamingIt()
    {
        using var folder = WithLanguages();
        File.Delete(Path.Combine(folder.Root, "locale/de.po"));
        var e = Assert.Throws<ContentException>(() => LanguageListReader.Read(folder.Library, List));
        // The path leads from the list through the entry to the missing file. Index 1 ties the
        // test to German being second in the game's list.
        Assert.Contains("config/languages.json: languages[1].catalogue: locale/de.po: catalogue file not found", e.Message);
    }

    [Fact]
    public void ABrokenCatalogueIsAContentErrorNamingItAndTheLine()
    {
        using var folder = WithLanguages();
        var path = Path.Combine(folder.Root, "locale/de.po");
        // Takes the closing quote off one translation. If the catalogue lost this exact entry,
        // Replace would change nothing, no exception would come and the Throws below would fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("msgstr \"Weiter\"", "msgstr \"Weiter"));
        var e = Assert.Throws<ContentException>(() => LanguageListReader.Read(folder.Library, List));
        // The line number is matched only as digits, so entries can be added to the catalogue
        // without changing the test.
        Assert.Matches(@"locale/de\.po: line \d+: a string not in double quotes", e.Message);
    }

    [Fact]
    public void ACatalogueSavedInAnotherEncodingIsRefusedNotShownGarbled()
    {
        using var folder = WithLanguages();
        var path = Path.Combine(folder.Root, "locale/de.po");
        // Latin-1 writes a letter such as ü as the single byte 0xFC, which is not valid UTF-8.
        // This works because the German file has such letters; pure ASCII text would give the same
        // bytes in both encodings.
        File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(File.ReadAllText(path)));
        var e = Assert.Throws<ContentException>(() => LanguageListReader.Read(folder.Library, List));
        Assert.Contains("locale/de.po: is not UTF-8 text", e.Message);
    }

    /// <summary>
    /// Each row is a whole list that replaces the game's own. The row that gives de the file
    /// locale/fr.po uses a real catalogue, so the refusal comes from comparing its language with
    /// the code, not from a missing file.
    /// </summary>
    [Theory]
    [InlineData("{\"languages\":[]}", "languages: lists no language")]
    [InlineData("{\"languages\":[{\"code\":\"en\",\"name\":\"English\"},{\"code\":\"de\",\"name\":\"Deutsch\",\"catalogue\":\"locale/fr.po\"}]}", "languages[1].catalogue: locale/fr.po is a catalogue of 'fr', not of 'de'")]
    [InlineData("{\"languages\":[{\"code\":\"en\",\"name\":\"English\"},{\"code\":\"de\",\"name\":\"Deutsch\"}]}", "languages[1].catalogue: missing")]
    [InlineData("{\"languages\":[{\"code\":\"English\",\"name\":\"English\"}]}", "languages[0].code: 'English' is not a language code")]
    [InlineData("{\"languages\":[{\"code\":\"en\",\"name\":\"English\"},{\"code\":\"en\",\"name\":\"English\"}]}", "languages[1].code: 'en' is listed twice")]
    [InlineData("{\"languages\":[{\"code\":\"en\",\"name\":\"English\",\"fonts\":{\"fonts/Quicksand-Bold.ttf\":\"fonts/none.ttf\"}}]}", "fonts.fonts/Quicksand-Bold.ttf: fonts/none.ttf: font file not found")]
    public void AWrongListNamesTheFieldAndTheFile(string json, string expected)
    {
        using var folder = WithLanguages();
        folder.Write(List, json);
        var e = Assert.Throws<ContentException>(() => LanguageListReader.Read(folder.Library, List));
        Assert.Contains(expected, e.Message);
        // The message starts with the list even when the fault lies in a file the list names, such
        // as the font in the last row.
        Assert.StartsWith(List, e.Message);
    }
}
