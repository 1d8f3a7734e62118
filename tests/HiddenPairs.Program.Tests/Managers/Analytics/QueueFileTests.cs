using System.Text.Json;
using Content.Scripts.Managers.Analytics;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>The queue files when they are not what the game wrote.</summary>
public sealed class QueueFileTests : IDisposable
{
    private static readonly string[] RunEvents = ["Session_first", "Session_start", "client_session_end", "client_session_start"];

    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-queue-").FullName;

    private string State => Path.Combine(scratch, "state");

    private string ProductQueue => Path.Combine(State, AnalyticsSettings.ProductQueueFileName);

    public static TheoryData<string, Action<string>, string> BadQueues => new()
    {
        // Reading it would wait for a writer for ever, and the run's events would never be kept.
        { "a FIFO", path => Fifo(path), "it is a FIFO (named pipe), not a file" },
        // Sparse, so it takes no disk; read whole it took gigabytes of memory at every start.
        { "a gigabyte long", path => Sized(path, 1L << 30), "it holds 1,073,741,824 bytes, more than the 4,194,304 it could" },
    };

    [Theory]
    [MemberData(nameof(BadQueues))]
    public void AQueueFileThatIsNotASaneFileIsSetAsideAndTheRunsEventsAreKept(string why, Action<string> spoil, string problem)
    {
        Directory.CreateDirectory(State);
        spoil(ProductQueue);

        // The events of a start are queued whether or not a window opens.
        var result = GameProcess.Run(["--data-dir", Path.Combine(scratch, "data")], State, withoutDisplay: true);

        Assert.True(result.ExitCode == 1, $"{why}: exit code {result.ExitCode}: {result.Said}");
        Assert.Contains($"Analytics: the queue file {ProductQueue} cannot be read ({problem}; moved it to {ProductQueue}.bad); the events go on from memory.", result.Said);
        Assert.Equal(RunEvents, NamesIn(ProductQueue));
        Assert.True(File.Exists(ProductQueue + ".bad"), "the bad file was not kept");
    }

    [Fact]
    public void TemporaryFilesOfCutShortWritesAreRemovedAtTheNextStart()
    {
        Directory.CreateDirectory(State);
        // From a write the disk refused, and from a copy killed in the middle of one (no process has this id).
        File.WriteAllText(ProductQueue + ".tmp", "");
        File.WriteAllText(ProductQueue + ".tmp-2147483600", "{\"id\":");

        var result = GameProcess.Run(["--data-dir", Path.Combine(scratch, "data")], State, withoutDisplay: true);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Said}");
        Assert.Equal(RunEvents, NamesIn(ProductQueue));
        Assert.Empty(Directory.GetFiles(State, "*.tmp*"));
    }

    private static IEnumerable<string> NamesIn(string file) =>
        File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).Order();

    private static void Sized(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(length);
    }

    private static void Fifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
