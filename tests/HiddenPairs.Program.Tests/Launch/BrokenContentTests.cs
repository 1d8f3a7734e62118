/*
 * Starts the real program on a damaged copy of its content and checks that it ends with exit code
 * 1 and a message naming the file. Each test copies the content into its own scratch folder,
 * breaks one file there and points the program at the copy through an environment variable. The
 * breakages use the small helpers below, which edit the copy in place; only LineOf reads the
 * game's own content, to work out the line a message should give.
 */
using System.Text.Json.Nodes;
using Engine.Testing;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The real program on a copy of its content with one file broken: it stops at start, naming the file.</summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-content-").FullName;

    /// <summary>
    /// Each row is a label, the action that breaks the copy, and the text the program has to print.
    /// The values lie far beyond their limits or just past them: 2000 nested operators against 32,
    /// 1,048,576 characters against 10000, but 10.5 seconds against 10. The line numbers are looked
    /// up, so edits to the catalogues do not upset the rows.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Breakages => new()
    {
        {
            "a card back cut off after its header", content => Cut(content, "sprites/ui/card_back_forest.png", 0.5),
            "sprites/ui/card_back_forest.png: PNG is cut off"
        },
        {
            "a font cut off after its first bytes", content => Cut(content, "fonts/Quicksand-Bold.ttf", 0.3),
            "fonts/Quicksand-Bold.ttf: font is cut off"
        },
        {
            "a scene picture of 8000 pixels across", content => File.WriteAllBytes(Path.Combine(content, "sprites/backgrounds/scene_forest.png"), TestPng.Transparent(8000, 8)),
            "sprites/backgrounds/scene_forest.png: 8000 × 8 pixels is too large; a picture may be at most 4096 on a side"
        },
        {
            "a pair delay no player would sit out", content => SetField(content, "config/boards/forest.json", "cardPairDelay", 3e38),
            "config/boards/forest.json: cardPairDelay: 3E+38 seconds is outside 0 to 10 seconds"
        },
        {
            "a layer delay of over ten seconds", content => SetField(content, "config/boards/sky.json", "layerDisappearDelay", 10.5),
            "config/boards/sky.json: layerDisappearDelay: 10.5 seconds is outside 0 to 10 seconds"
        },
        // Reading either would wait for a writer for ever, before any window could say why.
        { "a catalogue that is a FIFO", content => MakeFifo(content, "locale/de.po"), "locale/de.po: is a FIFO (named pipe), not a file" },
        { "a data file that is a FIFO", content => MakeFifo(content, "config/boards/forest.json"), "config/boards/forest.json: is a FIFO (named pipe), not a file" },
        {
            "a plural rule nested far past any language's", content => Replace(content, "locale/de.po", "plural=(n != 1);", $"plural={new string('!', 2_000)}n;"),
            $"locale/de.po: line {LineOf("locale/de.po", "msgid \"\"")}: Plural-Forms: plural expression: nested deeper than 32"
        },
        {
            "a translation of a megabyte", content => Replace(content, "locale/en.po", "msgstr \"Press play to begin\"", $"msgstr \"{new string('x', 1 << 20)}\""),
            $"locale/en.po: line {LineOf("locale/en.po", "msgstr \"Press play to begin\"")}: the msgstr is longer than the 10000 characters a text may have"
        },
        {
            "an emoji the font has no glyph for", content => Replace(content, "locale/en.po", "msgstr \"Press play to begin\"", "msgstr \"Press play to begin \U0001F600\""),
            $"locale/en.po: line {LineOf("locale/en.po", "msgid \"Press play to begin\"")}: the translation of \"Press play to begin\" has '\U0001F600' (U+1F600), which fonts/Quicksand-Bold.ttf has no glyph for"
        },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenContentStopsTheStartWithExitCode1NamingTheFile(string why, Action<string> breakIt, string message)
    {
        var content = Path.Combine(scratch, "content");
        // The copy comes first because the breakages overwrite files where they stand, and the
        // shipped content must stay whole.
        CopyDirectory(GameProfile.LocateContent(), content);
        breakIt(content);

        // Saved data and state go under scratch as well, so Dispose removes them with the copy.
        var result = GameProcess.Run(
            ["--frames", "3", "--data-dir", Path.Combine(scratch, "data")],
            Path.Combine(scratch, "state"),
            withoutDisplay: true,
            environment: new Dictionary<string, string?> { ["HIDDEN_PAIRS_CONTENT_DIR"] = content });

        Assert.True(result.ExitCode == 1, $"{why}: exit code {result.ExitCode}: {result.Said}");
        Assert.Contains(" ERROR The game's content is missing or broken: ", result.Errors);
        Assert.Contains(message, result.Said);
    }

    // The card scene is checked beside the rest of the start, but its answer still comes before the first scene: a
    // broken one stops the game with nothing of the first scene run, so nothing is saved.
    [Fact]
    public void ABrokenCardSceneStopsTheStartBeforeTheFirstSceneRuns()
    {
        var content = Path.Combine(scratch, "content");
        CopyDirectory(GameProfile.LocateContent(), content);
        var cards = Path.Combine(content, GameScenes.CardsFile);
        // Only the type's name changes, so the file is still valid JSON and fails on the unknown
        // component, not in parsing. The text searched for has to match the scene file's spacing
        // exactly; without a match the scene would stay whole and the exit code check below would
        // fail.
        File.WriteAllText(cards, File.ReadAllText(cards).Replace("\"type\": \"CardsPairManager\"", "\"type\": \"NoSuchManager\"", StringComparison.Ordinal));
        var data = Path.Combine(scratch, "data");

        var result = GameProcess.Run(
            ["--frames", "3", "--data-dir", data],
            Path.Combine(scratch, "state"),
            withoutDisplay: true,
            environment: new Dictionary<string, string?> { ["HIDDEN_PAIRS_CONTENT_DIR"] = content });

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Said}");
        Assert.Contains("The game's content is missing or broken: scenes/cards.json: ", result.Said);
        Assert.Contains("unknown component type \"NoSuchManager\"", result.Said);
        // A store file would mean the first scene had already run, which is why the data folder is
        // kept in a variable of its own.
        Assert.False(File.Exists(Path.Combine(data, "store.json")), $"the first scene ran and saved: {result.Said}");
    }

    /// <summary>
    /// Keeps the given share of the file's first bytes, rounded down: 0.5 of 1001 bytes leaves 500.
    /// The start stays intact, so the file still looks like its own kind and breaks only further
    /// in.
    /// </summary>
    private static void Cut(string content, string file, double keep)
    {
        var path = Path.Combine(content, file);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * keep)]);
    }

    /// <summary>The line of the game's own content file that <paramref name="text"/> begins.</summary>
    private static int LineOf(string file, string text) =>
        Array.FindIndex(File.ReadAllLines(Path.Combine(GameProfile.LocateContent(), file)), l => l.StartsWith(text, StringComparison.Ordinal)) + 1;

    /// <summary>
    /// Replaces every occurrence. The text has to be there first, or the content would stay whole
    /// and the test would fail later for a less obvious reason.
    /// </summary>
    private static void Replace(string content, string file, string text, string with)
    {
        var path = Path.Combine(content, file);
        var before = File.ReadAllText(path);
        Assert.Contains(text, before);
        File.WriteAllText(path, before.Replace(text, with, StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts a named pipe in the file's place. The file is deleted first because mkfifo refuses a
    /// path that exists, and the exit code is checked so that a failed command is not taken for a
    /// fault of the program. It needs a system that has the mkfifo command.
    /// </summary>
    private static void MakeFifo(string content, string file)
    {
        var path = Path.Combine(content, file);
        File.Delete(path);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Sets the field, or adds it if the file has none, and writes the whole file anew; the root
    /// has to be a JSON object.
    /// </summary>
    private static void SetField(string content, string file, string field, double value)
    {
        var path = Path.Combine(content, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        json[field] = value;
        File.WriteAllText(path, json.ToJsonString());
    }

    /// <summary>
    /// Makes all the folders before copying any file, as File.Copy does not create them. It does
    /// not overwrite either, so the target has to be free of these files.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders; where the loop has already made the target, this
        // does nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
