/*
 * Runs the archive script on small made-up folders and checks the archives and the sums file it
 * leaves. PackagingScripts owns the scratch folder: tests write input files there, call the script
 * with SOURCE_DATE_EPOCH in its environment, and read the results back. Contents are checked with
 * the system's unpackers, with the framework's readers through Entries, and for zip modes by
 * reading the directory's bytes directly. The refusal table covers bad dates, formats and paths,
 * after which no output may exist.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;
using System.Text;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Release;

/// <summary>The files a player downloads: the same bytes from the same files, one folder inside, and their sums.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ArchiveTests : IDisposable
{
    /// <summary>
    /// An even number of seconds, which a zip entry can hold exactly: its times go in steps of two
    /// seconds.
    /// </summary>
    private const string Epoch = "1767225600";
    /// <summary>
    /// The space matters: a script that left the path unquoted would split it in two.
    /// </summary>
    private const string Folder = "Hidden Pairs.app";
    private static readonly DateTime EpochTime = DateTime.UnixEpoch.AddSeconds(long.Parse(Epoch, System.Globalization.CultureInfo.InvariantCulture));
    private static readonly Dictionary<string, string?> Dated = new() { ["SOURCE_DATE_EPOCH"] = Epoch };

    private readonly PackagingScripts scripts = new();

    public void Dispose() => scripts.Dispose();

    [ProgramTheory("zip unzip")]
    [InlineData("tar.gz")]
    [InlineData("zip")]
    public void TheSameFilesGiveTheSameBytesAndUnpackToOneFolderKeepingTheProgramExecutable(string format)
    {
        // The modes going in are deliberately not those expected out: 0700 here must become 0755,
        // and the data file's 0664 must become 0644.
        var program = scripts.Write($"in/{Folder}/Contents/MacOS/HiddenPairs", "#!/bin/sh\n"u8.ToArray(), (UnixFileMode)0b111_000_000);
        var data = scripts.Write($"in/{Folder}/Contents/Resources/content/data.json", "{}"u8.ToArray(), (UnixFileMode)0b110_110_100);
        scripts.Succeed("archive.sh", Dated, format, $"in/{Folder}", "first." + format);

        // Another checkout of the same files: other times, and a group that may not write.
        foreach (var path in new[] { program, data, Path.GetDirectoryName(data)! })
        {
            File.SetLastWriteTimeUtc(path, new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc));
            File.SetLastAccessTimeUtc(path, new DateTime(2031, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        }

        // Takes away only the group's write bit, 0664 to 0644, which must not show in the archive.
        File.SetUnixFileMode(data, (UnixFileMode)0b110_100_100);
        scripts.Succeed("archive.sh", Dated, format, $"in/{Folder}", "second." + format);

        // The two archives also have different names, so equal bytes show that neither its own
        // name nor the time of packing is stored inside.
        Assert.Equal(File.ReadAllBytes(scripts.PathOf("first." + format)), File.ReadAllBytes(scripts.PathOf("second." + format)));

        var unpacked = scripts.PathOf("out");
        Directory.CreateDirectory(unpacked);
        // The exit code is not looked at here; a failed unpack shows in the folder listing and
        // modes checked next.
        Run(unpacked, format == "zip" ? "unzip" : "tar", format == "zip" ? ["-q", scripts.PathOf("first.zip")] : ["-xzf", scripts.PathOf("first.tar.gz")]);
        Assert.Equal([Folder], Directory.GetFileSystemEntries(unpacked).Select(Path.GetFileName));
        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(Path.Combine(unpacked, Folder, "Contents", "MacOS", "HiddenPairs")));
        Assert.Equal((UnixFileMode)0b110_100_100, File.GetUnixFileMode(Path.Combine(unpacked, Folder, "Contents", "Resources", "content", "data.json")));

        // The order is part of the check: each folder comes before what it holds, and neighbours
        // are sorted by name, so the order in which a disk lists files cannot change the bytes.
        string[] names =
        [
            $"{Folder}/", $"{Folder}/Contents/", $"{Folder}/Contents/MacOS/", $"{Folder}/Contents/MacOS/HiddenPairs",
            $"{Folder}/Contents/Resources/", $"{Folder}/Contents/Resources/content/", $"{Folder}/Contents/Resources/content/data.json",
        ];
        var entries = Entries(scripts.PathOf("first." + format));
        Assert.Equal(names, entries.Select(e => e.Name));
        Assert.All(entries, e => Assert.Equal((EpochTime, 0), (e.Time, e.Owner)));
    }

    [ProgramFact("zip")]
    public void AZipEntryCarriesItsUnixModeAndNoOwnerOrSecondTime()
    {
        scripts.Write("in/HiddenPairs", "#!/bin/sh\n"u8.ToArray(), (UnixFileMode)0b111_101_101);
        scripts.Succeed("archive.sh", Dated, "zip", "in", "in.zip");

        var zip = File.ReadAllBytes(scripts.PathOf("in.zip"));
        // A zip ends with a 22-byte record when it has no archive comment, so the record is found
        // by counting back. Its entry count is at offset 10 and the start of the central directory
        // at offset 16.
        var end = zip.Length - 22;
        var count = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(end + 10));
        var at = (int)BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 16));
        var entries = new List<(string Name, int System, int Extra, int Mode)>();
        for (var i = 0; i < count; i++)
        {
            // A directory entry is 46 fixed bytes followed by the name, the extra fields and the
            // comment; their three lengths are needed both to cut out the name and to reach the
            // next entry.
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 28));
            var extraLength = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 30));
            var commentLength = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 32));
            // The upper 16 bits of the external attributes hold the Unix mode. The expected 0x41ed
            // is a folder (0x4000) with 0755 (0x1ed), and 0x81ed a regular file (0x8000) with the
            // same bits.
            var mode = (int)(BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at + 38)) >> 16);
            entries.Add((Encoding.UTF8.GetString(zip, at + 46, nameLength), zip[at + 5], extraLength, mode));
            at += 46 + nameLength + extraLength + commentLength;
        }

        // Made on unix (3), so unpackers read the mode; no extra fields, which would hold the owner and more times.
        Assert.Equal([("in/", 3, 0, 0x41ed), ("in/HiddenPairs", 3, 0, 0x81ed)], entries);
    }

    [Fact]
    public void TheSumsFileIsReadBySha256sumAndCatchesAChangedArchive()
    {
        scripts.Write("dist/hidden-pairs-1.0.0-win-x64.zip", [1, 2, 3]);
        scripts.Write("dist/hidden-pairs-1.0.0-linux-x64.tar.gz", [4, 5]);

        // The Windows archive is passed first but the check below expects the Linux one first, so
        // the sums have to be sorted by name and not kept in argument order.
        scripts.Succeed("archive.sh", Dated, "sums", "dist/hidden-pairs-1.0.0-win-x64.zip", "dist/hidden-pairs-1.0.0-linux-x64.tar.gz");

        var dist = scripts.PathOf("dist");
        Assert.Equal(
            ["hidden-pairs-1.0.0-linux-x64.tar.gz: OK", "hidden-pairs-1.0.0-win-x64.zip: OK"],
            Run(dist, "sha256sum", "-c", "SHA256SUMS").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        if (ProgramFactAttribute.OnPath("shasum")) Assert.Equal(0, Run(dist, "shasum", "-a", "256", "-c", "SHA256SUMS").ExitCode);

        // The length stays at three bytes and only the last one changes, so nothing but the sum
        // can tell the difference.
        File.WriteAllBytes(Path.Combine(dist, "hidden-pairs-1.0.0-win-x64.zip"), [1, 2, 4]);
        var changed = Run(dist, "sha256sum", "-c", "SHA256SUMS");
        Assert.NotEqual(0, changed.ExitCode);
        Assert.Contains("hidden-pairs-1.0.0-win-x64.zip: FAILED", changed.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is the epoch, the arguments before the final "out", and part of the expected error.
    /// An epoch of 100 is a valid number but falls in 1970, earlier than a zip time can express.
    /// </summary>
    public static TheoryData<string?, string[], string> Refusals => new()
    {
        { null, ["tar.gz", "in"], "SOURCE_DATE_EPOCH must be set" },
        { "yesterday", ["zip", "in"], "SOURCE_DATE_EPOCH must be set" },
        { "100", ["zip", "in"], "before 1980" },
        { Epoch, ["tar.gz", "missing"], "missing is not a folder" },
        { Epoch, ["rar", "in"], "usage" },
        { Epoch, ["sums", "in/a", "b"], "b is not beside in/a" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnArchiveThatCannotBeMadeRightIsNotMadeAtAll(string? epoch, string[] args, string message)
    {
        scripts.Write("in/a", [1]);
        scripts.Write("b", [2]);

        var result = scripts.Script("archive.sh", new Dictionary<string, string?> { ["SOURCE_DATE_EPOCH"] = epoch }, [.. args, "out"]);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(scripts.PathOf("out")));
        // Both places are looked at because the sums file belongs beside the archives it lists,
        // which for "in/a" would be the folder "in".
        Assert.False(File.Exists(scripts.PathOf("SHA256SUMS")) || File.Exists(scripts.PathOf("in/SHA256SUMS")));
    }

    private static List<(string Name, DateTime Time, int Owner)> Entries(string archive)
    {
        var entries = new List<(string, DateTime, int)>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            // A zip holds the wall-clock time only, written in UTC.
            using var zip = ZipFile.OpenRead(archive);
            // Zip entries get a fixed owner of 0 here, so the caller's owner check says something
            // only about tar. The time's kind is unspecified, which DateTime equality ignores.
            entries.AddRange(zip.Entries.Select(e => (e.FullName, e.LastWriteTime.DateTime, 0)));
            return entries;
        }

        using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (reader.GetNextEntry() is { } entry) entries.Add((entry.Name, entry.ModificationTime.UtcDateTime, entry.Uid + entry.Gid));
        // For tar the owner is user id plus group id; neither is negative, so a sum of 0 means
        // both are 0.
        return entries;
    }

    private static (int ExitCode, string Output) Run(string directory, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = directory };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Errors are read in the background while output is read here; reading one to its end
        // first could hang both sides once the other pipe filled up. The errors are appended to
        // the output, so a caller comparing exact lines also finds unexpected warnings.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}
