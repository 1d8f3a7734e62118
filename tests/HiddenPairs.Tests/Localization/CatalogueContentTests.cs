using Engine;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Localization;

public sealed class CatalogueContentTests
{
    private const string List = "config/languages.json";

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
        Assert.All(languages, l => Assert.NotNull(l.Catalogue));
    }

    [Fact]
    public void AMissingCatalogueIsAContentErrorNamingIt()
    {
        using var folder = WithLanguages();
        File.Delete(Path.Combine(folder.Root, "locale/de.po"));
        var e = Assert.Throws<ContentException>(() => LanguageListReader.Read(folder.Library, List));
        Assert.Contains("config/languages.json: languages[1].catalogue: locale/de.po: catalogue file not found", e.Message);
    }

    [Fact]
    public void ABrokenCatalogueIsAContentErrorNamingItAndTheLine()
    {
        using var folder = WithLanguages();
        var path = Path.Combine(folder.Root, "locale/de.po");
        File.WriteAllText(path, File.ReadAllText(path).Replace("msgstr \"Weiter\"", "msgstr \"Weiter"));
        var e = Assert.Throws<ContentException>(() => LanguageListReader.Read(folder.Library, List));
        Assert.Matches(@"locale/de\.po: line \d+: a string not in double quotes", e.Message);
    }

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
        Assert.StartsWith(List, e.Message);
    }
}
