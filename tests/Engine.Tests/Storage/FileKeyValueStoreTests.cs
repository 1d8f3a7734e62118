/*
 * Tests the file-backed key-value store against real files in a scratch directory: saving, backup,
 * recovery from damage, size limits and locking. Tests often plant files first, open the store
 * through the Open helper, and then check the disk with ReadFile, which parses the JSON
 * independently of the store. Writes stay in memory until Flush, MakeDurable or Dispose, so many
 * checks come after the using block has closed. The fixed clock makes the names of moved-aside
 * files predictable, and warnings gathers what the store reports.
 */
using System.Text;
using System.Text.Json;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    // Two hours east of UTC, so a name stamped with local time instead of UTC shows.
    private static readonly DateTimeOffset Now = new(2031, 4, 5, 8, 7, 9, TimeSpan.FromHours(2));
    /// <summary>
    /// Now converted to UTC: 08:07:09 less two hours is 06:07:09 on the same day.
    /// </summary>
    private const string Stamp = "20310405-060709";

    private readonly ScratchDirectory scratch = new();
    private readonly List<string> warnings = [];

    /// <summary>
    /// The scratch directory does not contain this folder at first; Open creates it, and tests that
    /// plant files before opening must create it themselves.
    /// </summary>
    private string DataDir => scratch.Combine("data");

    private string MainPath => Path.Combine(DataDir, "store.json");

    private string BackupPath => MainPath + ".bak";

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void ValuesSurviveReopenAndTheBackupHoldsThePreviousGeneration()
    {
        using (var store = Open())
        {
            store.Write("volume", "0.8");
            store.Write("best", "42");
            store.Flush();
            store.Write("volume", "0.5");
            // The second write is still in memory, so the file keeps the flushed value. Disposing
            // the store then writes 0.5 and turns the 0.8 file into the backup.
            Assert.Equal("0.8", ReadFile(MainPath)["volume"]);
        }

        Assert.Equal(new Dictionary<string, string> { ["volume"] = "0.5", ["best"] = "42" }, ReadFile(MainPath));
        Assert.Equal(new Dictionary<string, string> { ["volume"] = "0.8", ["best"] = "42" }, ReadFile(BackupPath));

        using (var reopened = Open())
        {
            Assert.Equal("0.5", reopened.Read("volume", "fallback"));
            Assert.Equal("42", reopened.Read("best", "fallback"));
            Assert.Equal("fallback", reopened.Read("missing", "fallback"));
        }

        Assert.Empty(warnings);
    }

    public static TheoryData<string> HostileStrings() =>
    [
        "",
        " ",
        "../../escaped",
        "/etc/passwd",
        "..\\..\\windows",
        "store.json",
        "\"quoted\"",
        "}, \"injected\": \"",
        "line\nbreak\r\nand\ttab",
        "\0nul",
        "\u2028\u2029",
        "ünïcödé 日本語 😀",
        "<b>&amp;</b>",
    ];

    [Theory]
    [MemberData(nameof(HostileStrings))]
    public void HostileKeysAndValuesStayInTheOneFileAndRoundTrip(string text)
    {
        using (var store = Open())
        {
            store.Write(text, text);
            store.Write("plain", text);
            store.Flush();
        }

        // There is no backup after a single save, and Dispose writes nothing when nothing changed
        // since the flush. The lock file stays behind after the store closes.
        Assert.Equal(["data/store.json", "data/store.lock"], scratch.AllFiles());
        Assert.Equal(new Dictionary<string, string> { [text] = text, ["plain"] = text }, ReadFile(MainPath));
        using var reopened = Open();
        Assert.Equal(text, reopened.Read(text, "fallback"));
        Assert.Equal(text, reopened.Read("plain", "fallback"));
    }

    // Code units, since a lone surrogate in a theory's string argument does not survive test discovery.
    [Theory]
    [InlineData(0xD800)]
    [InlineData(0x61, 0xDC00, 0x62)]
    [InlineData(0xDE00, 0xD83D)]
    public void TextThatIsNotValidUnicodeIsRefusedAtWrite(params int[] codeUnits)
    {
        // The rows are a lone high surrogate, a lone low one between "a" and "b", and a pair in
        // reversed order. Write must reject them at once, naming the argument at fault, and both
        // store implementations must agree.
        var text = new string(codeUnits.Select(c => (char)c).ToArray());
        using var file = Open();
        foreach (IKeyValueStore store in new IKeyValueStore[] { file, new MemoryKeyValueStore() })
        {
            Assert.Throws<ArgumentException>("key", () => store.Write(text, "v"));
            Assert.Throws<ArgumentException>("value", () => store.Write("k", text));
        }
    }

    /// <summary>
    /// A null backup means no backup file. A file is sound only as a JSON object whose values are
    /// all valid strings, and one bad entry condemns the whole file: in the sixth row "k" is
    /// readable, but the null beside it sends the store to the backup, which fails on its array.
    /// "empty" is the fallback passed to Read, so it means nothing was recovered.
    /// </summary>
    [Theory]
    [InlineData("{\"k\": \"main\"", "{\"k\": \"from backup\"}", "from backup")]
    [InlineData("", "{\"k\": \"from backup\"}", "from backup")]
    [InlineData("[\"k\", \"main\"]", "{\"k\": \"from backup\"}", "from backup")]
    [InlineData("\"k\"", "{\"k\": \"from backup\"}", "from backup")]
    [InlineData("{\"k\": 5}", null, "empty")]
    [InlineData("{\"k\": \"main\", \"n\": null}", "{\"k\": [\"x\"]}", "empty")]
    [InlineData("{\"k\": \"\\uD800\"}", "not json", "empty")]
    public void UnreadableStoreIsMovedAsideAndTheStoreStartsFromASoundBackupOrEmpty(string main, string? backup, string expected)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(MainPath, main);
        if (backup is not null)
        {
            File.WriteAllText(BackupPath, backup);
        }

        using (var store = Open())
        {
            Assert.Equal(expected, store.Read("k", "empty"));
            store.Write("after", "recovery");
        }

        var aside = $"{MainPath}.corrupt-{Stamp}";
        Assert.Equal(main, File.ReadAllText(aside));
        // The trailing space matters: the backup's path begins with the main path, so without it a
        // warning about the backup would match as well.
        Assert.Contains(warnings, w => w.Contains(MainPath + " ", StringComparison.Ordinal) && w.Contains(aside, StringComparison.Ordinal));
        // Here the backup was tried and found unsound too, so it must be moved aside under its own
        // name with its content intact.
        if (expected == "empty" && backup is not null)
        {
            var backupAside = $"{BackupPath}.corrupt-{Stamp}";
            Assert.Equal(backup, File.ReadAllText(backupAside));
            Assert.Contains(warnings, w => w.Contains(BackupPath + " ", StringComparison.Ordinal) && w.Contains(backupAside, StringComparison.Ordinal));
        }

        // The recovered state was saved on dispose, so a second open finds a sound file and has
        // nothing to report.
        warnings.Clear();
        using var reopened = Open();
        Assert.Equal(expected, reopened.Read("k", "empty"));
        Assert.Equal("recovery", reopened.Read("after", "lost"));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// A null main means the file is missing, which is treated like a damaged one: the backup is
    /// used and reported. Recovery alone must make the store write on dispose, because rewriting an
    /// equal value does not count as a change.
    /// </summary>
    [Theory]
    [InlineData("{\"k\": \"main\"")]
    [InlineData(null)]
    public void AStoreRecoveredFromItsBackupWritesItBackAsTheMainFileEvenWithNoChange(string? main)
    {
        Directory.CreateDirectory(DataDir);
        if (main is not null) File.WriteAllText(MainPath, main);
        File.WriteAllText(BackupPath, "{\"k\": \"from backup\"}");

        using (var store = Open())
        {
            Assert.Equal("from backup", store.Read("k", "empty"));
            Assert.Contains(warnings, w => w.Contains(BackupPath, StringComparison.Ordinal));
            // The game rewrites what it read; nothing changes, and the game is closed.
            store.Write("k", "from backup");
        }

        Assert.Equal("from backup", ReadFile(MainPath)["k"]);
        Assert.Equal("from backup", ReadFile(BackupPath)["k"]);
        warnings.Clear();
        using var reopened = Open();
        Assert.Equal("from backup", reopened.Read("k", "empty"));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(FileKeyValueStore.MaxFileBytes, false)]
    [InlineData(FileKeyValueStore.MaxFileBytes + 1, true)]
    public void AStoreLargerThanASaveCanBeIsMovedAsideUnreadAndTheBackupUsed(int bytes, bool tooLarge)
    {
        Directory.CreateDirectory(DataDir);
        // An unknown key, as a later version or another program might leave, padding the file to the size.
        var main = $"{{\"k\":\"main\",\"pad\":\"{new string('x', bytes - 21)}\"}}";
        // The JSON around the padding is 21 ASCII characters, so for 1,048,576 bytes the padding
        // is 1,048,555. This check guards that sum: one byte off and the rows would no longer sit
        // on either side of the limit.
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(main));
        File.WriteAllText(MainPath, main);
        File.WriteAllText(BackupPath, "{\"k\": \"from backup\"}");

        using (var store = Open())
        {
            // A file of exactly the limit is still read normally, with the backup left unused; one
            // byte more switches to the backup.
            Assert.Equal(tooLarge ? "from backup" : "main", store.Read("k", "empty"));
        }

        var aside = $"{MainPath}.corrupt-{Stamp}";
        Assert.Equal(tooLarge, File.Exists(aside));
        if (tooLarge)
        {
            Assert.Contains(warnings, w => w.Contains($"The save file {MainPath} is unreadable (it is larger than the 1,048,576 bytes a save can be); moved it to {aside}.", StringComparison.Ordinal));
            Assert.Equal("from backup", ReadFile(MainPath)["k"]);
        }
        else
        {
            Assert.Empty(warnings);
        }
    }

    [Fact]
    public void AFileFarLargerThanASaveIsNeverReadWhole()
    {
        Directory.CreateDirectory(DataDir);
        // Sparse: a gigabyte long without taking the disk or, read whole, the memory.
        using (var file = new FileStream(MainPath, FileMode.Create, FileAccess.Write)) file.SetLength(1L << 30);

        using (var store = Open())
        {
            Assert.Equal("empty", store.Read("k", "empty"));
        }

        // The moved file keeps its full 1,073,741,824 bytes, 1,024 times the limit, so it was
        // neither cut short nor replaced.
        Assert.Equal(1L << 30, new FileInfo($"{MainPath}.corrupt-{Stamp}").Length);
        Assert.Contains(warnings, w => w.Contains("No readable backup was found", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit applies to the encoded file, not to the text length. The first value fills it
    /// alone, leaving no room for the JSON around it. The second is 209,715 characters, but at six
    /// bytes each it takes 1,258,290.
    /// </summary>
    public static TheoryData<string, string> OverLongValues => new()
    {
        { "plain text", new string('x', FileKeyValueStore.MaxFileBytes) },
        // Short enough as text; each control character takes six bytes escaped in the file.
        { "text the file must escape", new string('\u0001', FileKeyValueStore.MaxFileBytes / 5) },
    };

    [Theory]
    [MemberData(nameof(OverLongValues))]
    public void ASaveThatWouldBeLargerThanTheLimitIsRefusedAndTheFileKept(string why, string value)
    {
        using var store = Open();
        store.Write("k", "kept");
        store.Flush();

        store.Write("huge", value);
        // Write accepts the value; the size is judged when the file is about to be written. The
        // refusal must leave the earlier save in place.
        var error = Assert.Throws<StorageUnavailableException>(store.Flush);

        // Assert.True is used for its message argument, so a failure shows which case it was and
        // the text received.
        Assert.True(error.Message.StartsWith($"Cannot write the save file {MainPath}: it would be larger than the 1,048,576 bytes", StringComparison.Ordinal), $"{why}: {error.Message}");
        Assert.Equal(new Dictionary<string, string> { ["k"] = "kept" }, ReadFile(MainPath));
        // Still pending, and saved once it fits again.
        store.Write("huge", "small");
        store.Flush();
        Assert.Equal("small", ReadFile(MainPath)["huge"]);
    }

    [Fact]
    public void AStateTakenIsWrittenByTheNextFlushAndAnOlderOneNeverReplacesANewer()
    {
        using var store = Open();
        store.Write("level", "1");
        var first = store.TakePending()!;
        // Nothing was written since the first take, so there is no new state to hand out. That
        // does not mean the first one has reached the disk.
        Assert.Null(store.TakePending());
        // Taken, not yet written: a flush still makes it durable.
        store.Flush();
        Assert.Equal("1", ReadFile(MainPath)["level"]);

        store.Write("level", "2");
        var second = store.TakePending()!;
        Assert.True(store.MakeDurable(second));
        // The second state has the higher generation and is already on disk, so writing the first
        // now would undo it. It is refused with false, and the backup still holds "1" from the
        // flush.
        Assert.False(store.MakeDurable(first));
        Assert.True(first.Generation < second.Generation);
        Assert.Equal("2", ReadFile(MainPath)["level"]);
        Assert.Equal("1", ReadFile(BackupPath)["level"]);
    }

    [Fact]
    public void MovingAsideNeverReplacesAnEarlierMovedAsideFile()
    {
        Directory.CreateDirectory(DataDir);
        var first = $"{MainPath}.corrupt-{Stamp}";
        File.WriteAllText(first, "earlier");
        File.WriteAllText(first + "-2", "earlier still");
        File.WriteAllText(MainPath, "{");

        // Opening alone does the move. The plain name and the "-2" name are taken, so the store
        // has to count on to "-3".
        Open().Dispose();

        Assert.Equal("earlier", File.ReadAllText(first));
        Assert.Equal("earlier still", File.ReadAllText(first + "-2"));
        Assert.Equal("{", File.ReadAllText(first + "-3"));
        Assert.Contains(warnings, w => w.Contains(first + "-3", StringComparison.Ordinal));
    }

    [Fact]
    public void TemporaryAndProbeFilesLeftByACrashAreIgnoredAndRemoved()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(MainPath, "{\"k\": \"sound\"}");
        File.WriteAllText(MainPath + ".tmp", "{\"k\": \"half-wri");
        File.WriteAllText(BackupPath + ".tmp", "{\"k\"");
        // Probes of the directory by copies killed mid-probe, or whose probe write failed.
        File.WriteAllText(MainPath + ".probe-4242", "");
        File.WriteAllText(MainPath + ".probe-1", "\u0001");

        using (var store = Open())
        {
            Assert.Equal("sound", store.Read("k", "lost"));
        }

        // The leftovers are gone, and no backup appears because the sound main file was read
        // without being changed. The half-written ".tmp" content must not be taken for a save.
        Assert.Equal(["data/store.json", "data/store.lock"], scratch.AllFiles());
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("blocker")]
    [InlineData("blocker/save")]
    [InlineData("blocker/save/deeper")]
    public void DirectoryThatCannotBeWrittenIsReportedAtOpenWithItsPath(string relative)
    {
        // A regular file in the way defeats even root, unlike file permissions.
        File.WriteAllText(scratch.Combine("blocker"), "");
        // Splitting on '/' rebuilds the path with the platform's separator, so it matches the text
        // of the error message. The rows put the blocking file at the directory itself, one level
        // above it and two levels above it.
        var directory = scratch.Combine(relative.Split('/'));

        var error = Assert.Throws<StorageUnavailableException>(() => FileKeyValueStore.Open(directory, warnings.Add, () => Now));

        Assert.Contains($"Cannot write the save directory {directory}:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondStoreOnTheSameDirectoryIsRefusedWhileTheFirstIsOpen()
    {
        using (var first = Open())
        {
            first.Write("k", "first");
            first.Flush();
            // The refusal applies even within one process. Disposing the first store releases the
            // directory, and the next open then succeeds although the lock file is still there.
            var error = Assert.Throws<StorageUnavailableException>(Open);
            Assert.Contains(DataDir, error.Message, StringComparison.Ordinal);
        }

        using var next = Open();
        Assert.Equal("first", next.Read("k", "lost"));
    }

    private FileKeyValueStore Open() => FileKeyValueStore.Open(DataDir, warnings.Add, () => Now);

    /// <summary>
    /// Reads the disk rather than the store's memory, and is also called while a store is open, so
    /// the save file must stay readable then. It throws on a duplicate key or on a number, array or
    /// object as a value, which makes it a check of the format too. The dictionary is complete
    /// before the document is disposed.
    /// </summary>
    private static Dictionary<string, string> ReadFile(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }
}
