using System.Text.RegularExpressions;
using Engine.Storage;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The files the program opens beside the save file, when they are not what they should be or the disk is full.</summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-hostile-").FullName;

    private string Data => Path.Combine(scratch, "data");

    private string State => Path.Combine(scratch, "state");

    private string LogFile => Path.Combine(State, Program.LogFileName);

    public static TheoryData<string, Action<string>, string> BadWindowFiles => new()
    {
        // Sparse: a gigabyte long without taking the disk.
        { "a gigabyte long", path => Sized(path, 1L << 30), "it holds 1,073,741,824 bytes, more than the 65,536 it could" },
        // Reading it would wait for a writer for ever, before any window.
        { "a FIFO", path => MakeFifo(path), "it is a FIFO (named pipe), not a file" },
    };

    [Theory]
    [MemberData(nameof(BadWindowFiles))]
    public void AWindowStateFileThatIsNotASaneFileGetsAWarningAndTheDefault(string why, Action<string> spoil, string message)
    {
        var path = Path.Combine(Directory.CreateDirectory(Data).FullName, Program.WindowStateFileName);
        spoil(path);

        // The window's place is read while the display is asked, so no display is needed to see it refused.
        var result = GameProcess.Run(["--frames", "3", "--data-dir", Data], State, withoutDisplay: true);

        Assert.True(result.ExitCode == 1, $"{why}: exit code {result.ExitCode}: {result.Said}");
        Assert.True(result.Said.Contains($"Cannot read the window's place from {path}: {message}; using the default.", StringComparison.Ordinal), result.Said);
        Assert.Contains("Cannot open a window: no display", result.Said);
    }

    public static TheoryData<string, Action<string>> OversizedStores => new()
    {
        // Readable JSON, its size under a key the game does not know.
        { "a large value under an unknown key", path => File.WriteAllText(path, $"{{\"Unknown\":\"{new string('x', FileKeyValueStore.MaxFileBytes)}\"}}") },
        // Sparse: as long as the value that once stopped every start, without taking the disk.
        { "two hundred megabytes", path => Sized(path, 200L << 20) },
    };

    [Theory]
    [MemberData(nameof(OversizedStores))]
    public void AStoreFarLargerThanAnySaveIsMovedAsideAndTheGameGoesOnFromTheBackup(string why, Action<string> spoil)
    {
        var store = Path.Combine(Directory.CreateDirectory(Data).FullName, FileKeyValueStore.FileName);
        spoil(store);
        File.WriteAllText(store + ".bak", "{\"level\":\"{\\\"m_Version\\\":\\\"1.0.0\\\",\\\"m_Value\\\":3}\"}");

        var result = GameProcess.Run(["--frames", "3", "--data-dir", Data, "--no-analytics"], State, withoutDisplay: true);

        // The start-up went on to the window, which the missing display then refused.
        Assert.True(result.ExitCode == 1, $"{why}: exit code {result.ExitCode}: {result.Said}");
        Assert.Contains("Cannot open a window: no display", result.Said);
        Assert.Matches($"The save file {Regex.Escape(store)} is unreadable \\(it is larger than the [0-9,.]+ bytes a save can be\\); moved it to {Regex.Escape(store)}\\.corrupt-", result.Said);
        Assert.Contains($"Continuing from the backup {store}.bak.", result.Said);
        var saved = File.ReadAllText(store);
        Assert.Contains("\"m_Value\\\":3}", saved);
        Assert.DoesNotContain("Unknown", saved);
    }

    [Fact]
    public void ALogFileThatIsAFifoGetsAWarningAndTheGameGoesOnWithoutIt()
    {
        Directory.CreateDirectory(State);
        MakeFifo(LogFile);

        var result = GameProcess.Run(["--frames", "3", "--data-dir", Data], State, withoutDisplay: true);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Said}");
        Assert.Contains($"No log file: Cannot write the log {LogFile}: it is a FIFO (named pipe), not a file", result.Said);
        Assert.Contains("Cannot open a window: no display", result.Said);
    }

    [Theory]
    [InlineData(1024 * 1024 + 1, true)]
    [InlineData(1024 * 1024, false)]
    public void ALogOverOneMebibyteAtStartIsMovedAsideForTheNewOne(int bytes, bool moved)
    {
        Directory.CreateDirectory(State);
        var old = new string('x', bytes - 1) + "\n";
        File.WriteAllText(LogFile, old);

        GameProcess.Run(["--frames", "3", "--data-dir", Data], State, withoutDisplay: true);

        var log = File.ReadAllText(LogFile);
        Assert.Contains("INFO Hidden Pairs ", log);
        if (moved)
        {
            Assert.Equal(old, File.ReadAllText(LogFile + ".1"));
            Assert.StartsWith("20", log);
        }
        else
        {
            Assert.False(File.Exists(LogFile + ".1"));
            Assert.StartsWith(old, log);
        }
    }

    [WindowFact]
    public void AFullDiskUnderTheLogDropsItsLinesWithOneNoteAndTheGameEndsWell()
    {
        const int limitKiB = 64;
        Directory.CreateDirectory(State);
        // A few lines short of the limit, which then stands for a full disk: the run's own lines do not fit.
        File.WriteAllText(LogFile, new string('x', limitKiB * 1024 - 300) + "\n");

        var result = GameProcess.Run(["--frames", "3", "--data-dir", Data, "--no-analytics"], State, fileSizeLimitKiB: limitKiB);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        var notes = result.Errors.Split('\n').Count(line => line.StartsWith($"Cannot write the log {LogFile}: ", StringComparison.Ordinal));
        Assert.True(notes == 1, $"{notes} notes of the full log: {result.Errors}");
        // The game itself went on: it opened its window and saved.
        Assert.Contains("INFO Window open", result.Output);
        Assert.Contains("\"SessionCount\"", File.ReadAllText(Path.Combine(Data, "store.json")));
    }

    [Fact]
    public void AScreenshotLeftHalfWrittenByAKilledRunIsRemovedAtTheNextStart()
    {
        var shots = Directory.CreateDirectory(Path.Combine(scratch, "shots")).FullName;
        var shot = Path.Combine(shots, "shot.png");
        // No process has this id; the test's own is alive, so its file may still be being written.
        File.WriteAllText(shot + ".partial-2147483600", "\x89PNG");
        File.WriteAllText($"{shot}.partial-{Environment.ProcessId}", "\x89PNG");

        GameProcess.Run(["--frames", "1", "--screenshot", shot, "--data-dir", Data], State, withoutDisplay: true);

        Assert.Equal([$"{shot}.partial-{Environment.ProcessId}"], Directory.GetFiles(shots));
    }

    private static void Sized(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(length);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
