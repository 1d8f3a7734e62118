using System.Text.Json;
using Content.Scripts.Managers.Analytics;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>The queue files when they are not what the game wrote, or when two copies of the game share them.</summary>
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

    [Fact]
    public void TwoCopiesOfTheGameOnOneQueueFileKeepEachOthersEvents()
    {
        Directory.CreateDirectory(State);
        var first = new EventQueueFile(ProductQueue);
        var second = new EventQueueFile(ProductQueue);
        Assert.Empty(first.Load(out _, out _));
        Assert.Empty(second.Load(out _, out _));

        first.Save([Event("a1"), Event("a2")]);
        second.Save([Event("b1")]);
        // The first sent a1; what it keeps now must not drop the second's event.
        first.Save([Event("a2")]);
        second.Save([Event("b1"), Event("b2")]);

        Assert.Equal(["a2", "b1", "b2"], IdsIn(ProductQueue).Order());
    }

    [Fact]
    public void DeletingTheQueueRemovesItsLockFileTooAndACopyStillWritingMakesBothAgain()
    {
        Directory.CreateDirectory(State);
        var first = new EventQueueFile(ProductQueue);
        var second = new EventQueueFile(ProductQueue);
        first.Save([Event("a1")]);
        second.Save([Event("b1")]);

        first.Delete();
        Assert.False(File.Exists(ProductQueue));
        Assert.False(File.Exists(ProductQueue + ".lock"), "the lock file was left behind");

        // The other copy's reporting is still on: what it queues next is all the file holds.
        second.Save([Event("b2")]);
        Assert.Equal(["b2"], IdsIn(ProductQueue));
        Assert.True(File.Exists(ProductQueue + ".lock"));
    }

    [Fact]
    public void ALockGrantedOnALockFileRemovedMeanwhileDoesNotCountSoTwoCopiesNeverHoldItAtOnce()
    {
        Directory.CreateDirectory(State);
        var path = ProductQueue + ".lock";
        // As when the holder removes the file just after this copy opened it, and lets go before this copy's lock is granted.
        using var held = QueueLock.TryTake(path, opened: () => File.Delete(path)) ?? QueueLock.Take(path);

        // A copy that comes now makes a new file under the name; it must find the lock taken.
        var other = Record.Exception(() => QueueLock.TryTake(path)?.Dispose());
        Assert.IsType<IOException>(other);
    }

    private static QueuedEvent Event(string id) => new(id, $$"""{"id":"{{id}}","name":"test"}""");

    private static IEnumerable<string> NamesIn(string file) =>
        File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).Order();

    private static IEnumerable<string> IdsIn(string file) =>
        File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!);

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
