using Engine.Content;
using Engine.Text;
using Xunit;

namespace Engine.Tests.Text;

public class PoReaderTests
{
    /// <summary>
    /// Four lines and a final line end, with no blank line after them. A change in the number of
    /// lines shifts the line numbers expected below.
    /// </summary>
    private const string Header = """
        msgid ""
        msgstr ""
        "Language: de\n"
        "Plural-Forms: nplurals=2; plural=(n != 1);\n"

        """;

    private static Catalogue Read(string body) => PoReader.Read(Header + body, "locale/de.po");

    [Fact]
    public void ReadsMessagesContextsContinuedStringsEscapesAndPlurals()
    {
        // In a raw string the backslashes reach the reader as they stand, so it is the reader that
        // has to resolve \" and \n and \\.
        var catalogue = Read("""
            # a translator's note
            #. a note for translators
            #: scenes/persistent.json
            msgid "Continue"
            msgstr "Weiter"

            msgctxt "menu"
            msgid "Close"
            msgstr "Schließen"

            msgid ""
            "A long "
            "text"
            msgstr "Ein \"langer\"\n"
            "Text\\"

            msgid "{0} object found"
            msgid_plural "{0} objects found"
            msgstr[0] "{0} Gegenstand gefunden"
            msgstr[1] "{0} Gegenstände gefunden"
            """);
        Assert.Equal("de", catalogue.Language);
        Assert.Equal("Weiter", catalogue.Find(new MessageKey("Continue")));
        Assert.Equal("Schließen", catalogue.Find(new MessageKey("menu", "Close")));
        // The context is part of the key: "Close" exists only under "menu", so asking without the
        // context finds nothing.
        Assert.Null(catalogue.Find(new MessageKey("Close")));
        // The strings on following lines are joined with nothing between them; the space comes
        // from the end of "A long ".
        Assert.Equal("Ein \"langer\"\nText\\", catalogue.Find(new MessageKey("A long text")));
        Assert.Equal("{0} Gegenstand gefunden", catalogue.FindPlural(new MessageKey("{0} object found"), 1));
        // By the header's rule n != 1, the number 1 takes msgstr[0] and 0 takes msgstr[1].
        Assert.Equal("{0} Gegenstände gefunden", catalogue.FindPlural(new MessageKey("{0} object found"), 0));
    }

    /// <summary>
    /// All three must look like missing messages, so that null comes back and not an unchecked,
    /// empty or outdated text.
    /// </summary>
    [Fact]
    public void FuzzyEmptyAndObsoleteEntriesAreNotShown()
    {
        var catalogue = Read("""
            #, fuzzy
            msgid "Settings"
            msgstr "Einstellungen?"

            msgid "Sound"
            msgstr ""

            #~ msgid "Old"
            #~ msgstr "Alt"

            #, c-format
            msgid "Language"
            msgstr "Sprache"
            """);
        Assert.Null(catalogue.Find(new MessageKey("Settings")));
        Assert.Null(catalogue.Find(new MessageKey("Sound")));
        Assert.Null(catalogue.Find(new MessageKey("Old")));
        // Only the fuzzy flag hides an entry; a "#," line with another flag leaves it in use.
        Assert.Equal("Sprache", catalogue.Find(new MessageKey("Language")));
    }

    [Theory]
    [InlineData("msgid \"A\"\nmsgstr \"B\"\n\nmsgid \"A\"\nmsgstr \"C\"\n", "line 8: \"A\" is in the file twice")]
    [InlineData("msgid \"A\"\nmsgstr \"B\n", "line 6: a string not in double quotes")]
    [InlineData("msgid \"A\"\nmsgstr \"B\\q\"\n", "line 6: an unknown escape")]
    [InlineData("msgid \"A\"\nmsgstr \"a \"quoted\" B\"\n", "line 6: a double quote inside a string")]
    [InlineData("msgid \"A\"\nmsgid \"B\"\nmsgstr \"C\"\n", "line 6: a second msgid in one entry")]
    [InlineData("msgid \"A\"\n", "line 5: an entry without a msgstr")]
    [InlineData("msgstr \"B\"\n", "line 5: a second msgstr in one entry")]
    [InlineData("msgid \"A\"\nmsgtext \"B\"\n", "line 6: unknown keyword 'msgtext'")]
    [InlineData("msgid \"{0} card\"\nmsgid_plural \"{0} cards\"\nmsgstr[0] \"{0} Karte\"\n", "line 5: msgstr[1] is missing")]
    [InlineData("msgid \"{0} card\"\nmsgid_plural \"{0} cards\"\nmsgstr[0] \"a\"\nmsgstr[1] \"b\"\nmsgstr[2] \"c\"\n", "more plural forms than the 2")]
    [InlineData("msgid \"{0} card\"\nmsgid_plural \"{0} cards\"\nmsgstr \"a\"\n", "not msgstr")]
    [InlineData("msgid \"Level {0}\"\nmsgstr \"Level {1}\"\n", "line 5: the translation has {1}")]
    [InlineData("msgid \"Level {0}\"\nmsgstr \"Level {zero}\"\n", "not a placeholder")]
    // What no font draws, written as an escape or as it is: a NUL would cut the text, a carriage return join words.
    [InlineData("msgid \"A\"\nmsgstr \"a\0b\"\n", "line 6: a control character (U+0000)")]
    [InlineData("msgid \"A\"\nmsgstr \"a\\rb\"\n", "line 6: a control character (U+000D)")]
    [InlineData("msgid \"A\"\nmsgstr \"a\rb\"\n", "line 6: a control character (U+000D)")]
    [InlineData("msgid \"A\"\nmsgstr \"a\\tb\"\n", "line 6: a control character (U+0009)")]
    [InlineData("msgid \"A\"\nmsgstr \"a\u007Fb\"\n", "line 6: a control character (U+007F)")]
    [InlineData("msgid \"A\"\nmsgstr \"a\u0085b\"\n", "line 6: a control character (U+0085)")]
    [InlineData("msgid \"A\u001B\"\nmsgstr \"b\"\n", "line 5: a control character (U+001B)")]
    [InlineData("msgid \"A\"\nmsgstr \"\u202Eb\"\n", "line 6: a bidirectional control (U+202E)")]
    [InlineData("msgid \"A\"\nmsgstr \"\u202Ab\u202C\"\n", "line 6: a bidirectional control (U+202A)")]
    [InlineData("msgid \"A\"\nmsgstr \"\u2067b\u2069\"\n", "line 6: a bidirectional control (U+2067)")]
    public void ABrokenFileNamesItselfAndTheLine(string body, string expected)
    {
        // The type matters as much as the text: the File property is checked on its own below,
        // apart from the message.
        var e = Assert.Throws<ContentException>(() => Read(body));
        Assert.Equal("locale/de.po", e.File);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// These texts are read without the shared header, so lines count from 1. Faults in the plural
    /// rule must arrive as a ContentException at the header's line, with the rule's own message
    /// behind "Plural-Forms:".
    /// </summary>
    [Theory]
    [InlineData("msgid \"A\"\nmsgstr \"B\"\n", "no header entry")]
    [InlineData("msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"\n", "the header has no Language")]
    [InlineData("msgid \"\"\nmsgstr \"Language: de\\nPlural-Forms: nplurals=2; plural=(n != 1;\\n\"\n", "line 1: Plural-Forms: plural expression")]
    [InlineData("\"A\"\nmsgid \"\"\nmsgstr \"Language: de\\n\"\n", "line 1: a string outside any entry")]
    [InlineData("msgid \"\"\nmsgstr \"Language: de\\nContent-Type: text/plain; charset=ISO-8859-1\\n\"\n", "line 1: the header names the charset ISO-8859-1")]
    [InlineData("msgid \"\"\nmsgstr \"Language: de\\nPlural-Forms: nplurals=2; plural=!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!n;\\n\"\n", "line 1: Plural-Forms: plural expression: nested deeper than 32")]
    public void AMissingOrBrokenHeaderIsRefused(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() => PoReader.Read(text, "locale/de.po"));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A carriage return inside a string is refused as a control character, so the reader has to
    /// take the one before a line end as part of that line end.
    /// </summary>
    [Fact]
    public void WindowsLineEndsReadAsAnyOther()
    {
        var catalogue = PoReader.Read(Header.Replace("\n", "\r\n") + "msgid \"A\"\r\nmsgstr \"B\"\r\n", "locale/de.po");
        Assert.Equal("B", catalogue.Find(new MessageKey("A")));
    }

    [Fact]
    public void AStringLongerThanAnyBoxHoldsIsRefusedAtTheLineWhereItPassesTheLimit()
    {
        // Two halves make the limit exactly only while MaxTextLength is even; with an odd limit
        // the extra x below would still fit.
        var half = new string('x', PoReader.MaxTextLength / 2);
        // The limit applies to the joined text, and a text of just that length is still taken.
        Assert.Equal(half + half, Read($"msgid \"A\"\nmsgstr \"{half}\"\n\"{half}\"\n").Find(new MessageKey("A")));

        var e = Assert.Throws<ContentException>(() => Read($"msgid \"A\"\nmsgstr \"{half}\"\n\"{half}\"\n\"x\"\n"));
        Assert.Contains($"line 8: the msgstr is longer than the {PoReader.MaxTextLength} characters a text may have", e.Message);
        Assert.Equal("locale/de.po", e.File);
    }
}
