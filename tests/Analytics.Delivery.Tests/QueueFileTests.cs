using System.Text.Json;
using Xunit;

namespace Analytics.Delivery.Tests;

/// <summary>The queue file and its lock when two copies of a program share them.</summary>
public sealed class QueueFileTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("analytics-delivery-queue-").FullName;

    private string State => Path.Combine(scratch, "state");

    private string Queue => Path.Combine(State, "events-queue.jsonl");

    [Fact]
    public void TwoCopiesOnOneQueueFileKeepEachOthersEvents()
    {
        Directory.CreateDirectory(State);
        var first = new EventQueueFile(Queue);
        var second = new EventQueueFile(Queue);
        Assert.Empty(first.Load(out _, out _));
        Assert.Empty(second.Load(out _, out _));

        first.Save([Event("a1"), Event("a2")]);
        second.Save([Event("b1")]);
        // The first sent a1; what it keeps now must not drop the second's event.
        first.Save([Event("a2")]);
        second.Save([Event("b1"), Event("b2")]);

        Assert.Equal(["a2", "b1", "b2"], IdsIn(Queue).Order());
    }

    [Fact]
    public void DeletingTheQueueRemovesItsLockFileTooAndACopyStillWritingMakesBothAgain()
    {
        Directory.CreateDirectory(State);
        var first = new EventQueueFile(Queue);
        var second = new EventQueueFile(Queue);
        first.Save([Event("a1")]);
        second.Save([Event("b1")]);

        first.Delete();
        Assert.False(File.Exists(Queue));
        Assert.False(File.Exists(Queue + ".lock"), "the lock file was left behind");

        // The other copy's reporting is still on: what it queues next is all the file holds.
        second.Save([Event("b2")]);
        Assert.Equal(["b2"], IdsIn(Queue));
        Assert.True(File.Exists(Queue + ".lock"));
    }

    [Fact]
    public void ALockGrantedOnALockFileRemovedMeanwhileDoesNotCountSoTwoCopiesNeverHoldItAtOnce()
    {
        Directory.CreateDirectory(State);
        var path = Queue + ".lock";
        // As when the holder removes the file just after this copy opened it, and lets go before this copy's lock is granted.
        using var held = QueueLock.TryTake(path, opened: () => File.Delete(path)) ?? QueueLock.Take(path);

        // A copy that comes now makes a new file under the name; it must find the lock taken.
        var other = Record.Exception(() => QueueLock.TryTake(path)?.Dispose());
        Assert.IsType<IOException>(other);
    }

    private static QueuedEvent Event(string id) => new(id, $$"""{"id":"{{id}}","name":"test"}""");

    private static IEnumerable<string> IdsIn(string file) =>
        File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("id").GetString()!);

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
