/*
 * Checks how a background writer saves the states of a key-value store: off the caller's thread,
 * in order, skipping states that newer ones replace, and trying again after a failure. Each test
 * changes the store, calls Queue and then either waits until Busy is false or disposes the writer,
 * before it reads the JSON file itself. The store and the list of warnings are made anew for each
 * test and shared with the writer's thread, so the tests reach the warnings through Warn and
 * Warnings, which lock the list.
 */
using System.Text;
using System.Text.Json;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class StoreWriterTests : IDisposable
{
    // Long enough for any machine; the tests wait for a state, this only bounds a broken one.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly ScratchDirectory scratch = new();
    private readonly List<string> warnings = [];
    private readonly FileKeyValueStore store;

    /// <summary>
    /// The scratch field is set before the constructor body runs, so DataDir can be used here. The
    /// clock is fixed, which keeps the store's times the same on each run.
    /// </summary>
    public StoreWriterTests() => store = FileKeyValueStore.Open(DataDir, warnings.Add, () => DateTimeOffset.UnixEpoch);

    private string DataDir => scratch.Combine("data");

    private string MainPath => Path.Combine(DataDir, FileKeyValueStore.FileName);

    /// <summary>
    /// The store goes first: disposing it can still write changes, and the directory has to exist
    /// for that.
    /// </summary>
    public void Dispose()
    {
        store.Dispose();
        scratch.Dispose();
    }

    [Fact]
    public void StatesAreWrittenOffTheCallersThreadInOrderAndAllAreOnDiskWhenItIsDisposed()
    {
        var written = new List<(long Generation, int Thread, string Level)>();
        // The end of this block disposes the writer, which has to finish what is queued. That is
        // why the checks below need no wait and no lock.
        using (var writer = new StoreWriter(store, Warn))
        {
            writer.Written += state =>
            {
                // Runs on the writer's thread, so it notes the thread and the state's own value
                // for the test to check later.
                lock (written) written.Add((state.Generation, Environment.CurrentManagedThreadId, state.Read("level", "")));
            };
            for (var level = 1; level <= 20; level++)
            {
                store.Write("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                writer.Queue();
            }
            // Nothing changed since the last call: nothing more to write.
            writer.Queue();
        }

        Assert.Equal("20", ReadFile(MainPath)["level"]);
        // Only the last state is certain to be written by itself: levels queued during a write may
        // be passed over, so the list can hold fewer than 20 entries.
        Assert.Equal("20", written[^1].Level);
        Assert.DoesNotContain(written, w => w.Thread == Environment.CurrentManagedThreadId);
        // Sorting must change nothing, which proves the order; the next check proves that no
        // generation was written twice, not even by the extra Queue.
        Assert.Equal(written.Select(w => w.Generation).Order(), written.Select(w => w.Generation));
        Assert.Equal(written.Count, written.Select(w => w.Generation).Distinct().Count());
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheFrameGoesOnWhileTheDiskIsWaitedForAndOnlyTheNewestWaitingStateIsWrittenNext()
    {
        using var inWrite = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        // Declared after the two events and so disposed before them, while its handlers can still
        // use them.
        using var writer = new StoreWriter(store, Warn);
        writer.Writing += state =>
        {
            // Holds up only the first state; later ones pass straight through.
            if (state.Generation != 1) return;
            inWrite.Set();
            // On the writer's thread, where a failed assertion would end the process: the test below sees a timeout.
            release.Wait(Bound);
        };
        writer.Written += state =>
        {
            lock (written) written.Add(state.Read("level", ""));
        };

        store.Write("level", "1");
        writer.Queue();
        // Without this wait, level 2 might be queued before the first write starts, and level 1
        // might then not be written at all.
        Assert.True(inWrite.Wait(Bound, TestContext.Current.CancellationToken));
        // The first state is held in its write: the store is still read, written and queued at once.
        store.Write("level", "2");
        writer.Queue();
        store.Write("level", "3");
        store.Write("Money", "10");
        writer.Queue();
        Assert.Equal("3", store.Read("level", ""));
        // Proves the first write is still held: had it gone through, the file would be there.
        Assert.False(File.Exists(MainPath));
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));

        // Level 2 was queued while level 1 was held and was replaced by the state with level 3
        // before its turn came.
        Assert.Equal(["1", "3"], written);
        Assert.Equal(new Dictionary<string, string> { ["level"] = "3", ["Money"] = "10" }, ReadFile(MainPath));
        // The backup is the file as it was before the last write, so it has level 1 and no Money.
        Assert.Equal(new Dictionary<string, string> { ["level"] = "1" }, ReadFile(MainPath + ".bak"));
    }

    [Fact]
    public void AFailedWriteIsSaidOnceTakenAgainAtTheNextQueueAndSaidAgainAfterASuccess()
    {
        using var writer = new StoreWriter(store, Warn);
        store.Write("level", "1");
        writer.Queue();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));

        // A directory where the next generation is written makes every write fail until it goes.
        var blocker = MainPath + ".tmp";
        Directory.CreateDirectory(blocker);
        store.Write("level", "2");
        writer.Queue();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));
        // The store has not changed since the failure, yet this must try the write again; the
        // second failure in a row adds no warning, so just one is found below.
        writer.Queue();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));
        var warning = Assert.Single(Warnings());
        Assert.StartsWith($"Cannot write the save file {MainPath}: ", warning, StringComparison.Ordinal);
        Assert.EndsWith("; trying again.", warning, StringComparison.Ordinal);
        Assert.Equal("1", ReadFile(MainPath)["level"]);

        Directory.Delete(blocker);
        // No new Write is needed: the state that failed is still owed and goes out now that the
        // path is free.
        writer.Queue();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));
        Assert.Equal("2", ReadFile(MainPath)["level"]);

        // The success in between ends the silence, so the same failure is reported a second time.
        Directory.CreateDirectory(blocker);
        store.Write("level", "3");
        writer.Queue();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));
        Assert.Equal(2, Warnings().Length);
        // Freed before the writer and the store are disposed, so that what is still unsaved can be
        // written then.
        Directory.Delete(blocker);
    }

    [Fact]
    public void ASaveTooLargeIsSaidAtQueueAndWrittenOnceItFits()
    {
        using var writer = new StoreWriter(store, Warn);
        // The value alone is one character over the limit in bytes, so the whole file cannot fit,
        // whatever else it holds.
        store.Write("huge", new string('x', FileKeyValueStore.MaxFileBytes + 1));
        writer.Queue();
        // Read without waiting for Busy: the size has to be refused inside Queue, on the caller's
        // thread.
        var warning = Assert.Single(Warnings());
        Assert.Contains("it would be larger than", warning, StringComparison.Ordinal);

        store.Write("huge", "small");
        writer.Queue();
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, Bound));
        Assert.Equal("small", ReadFile(MainPath)["huge"]);
    }

    [Fact]
    public void ChangesAfterTheWriterIsDisposedWaitForTheStoresLastFlush()
    {
        var writer = new StoreWriter(store, Warn);
        store.Write("level", "1");
        writer.Queue();
        writer.Dispose();
        Assert.Equal("1", ReadFile(MainPath)["level"]);

        store.Write("level", "2");
        // Queue on a disposed writer must neither throw nor write; the change stays in the store.
        writer.Queue();
        Assert.Equal("1", ReadFile(MainPath)["level"]);
        // Writes the change left over. The test class disposes the store once more afterwards, so
        // a second Dispose has to be harmless.
        store.Dispose();
        Assert.Equal("2", ReadFile(MainPath)["level"]);
    }

    private void Warn(string message)
    {
        lock (warnings) warnings.Add(message);
    }

    private string[] Warnings()
    {
        // Copies the list under the lock, so an assertion does not walk it while the writer's
        // thread adds to it.
        lock (warnings) return [.. warnings];
    }

    /// <summary>
    /// Parses the file without the store's own reader, so a fault shared by the store's reading and
    /// writing cannot hide.
    /// </summary>
    private static Dictionary<string, string> ReadFile(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }
}
