using Engine.Storage;

namespace HiddenPairs.Quality;

/// <summary>
/// The game with its real file store, played by the monkey until it is killed: each state it is about to make
/// durable is announced ("saving ..."), and again once it is on disk ("durable ..."), so whoever kills it
/// knows which states the disk may hold. The states are written behind the frames, as the program writes them.
/// </summary>
internal static class CrashChild
{
    public const string Saving = "saving ";
    public const string Durable = "durable ";

    public static int Run(int seed, string dataDir)
    {
        using var store = FileKeyValueStore.Open(dataDir, message => Console.Error.WriteLine("store: " + message), () => DateTimeOffset.UtcNow);
        Console.WriteLine(Durable + StoreState.Of(store));
        using var writer = AnnouncingWriter(store);
        var monkey = new Monkey(seed, new QueuingStore(store, writer));
        // Plays until killed; the long monkey run ends on its own only if no kill comes.
        monkey.Play(1_000_000);
        return 0;
    }

    /// <summary>The program's writer for the store, announcing each state as it is written and once it is durable.</summary>
    public static StoreWriter AnnouncingWriter(FileKeyValueStore store)
    {
        var writer = new StoreWriter(store, message => Console.Error.WriteLine("store: " + message));
        writer.Writing += state => Console.WriteLine(Saving + StoreState.Of(key => state.Read(key, string.Empty)));
        writer.Written += state => Console.WriteLine(Durable + StoreState.Of(key => state.Read(key, string.Empty)));
        return writer;
    }

    /// <summary>The file store, whose flush at each frame's end queues the frame's changes for the writer.</summary>
    private sealed class QueuingStore(FileKeyValueStore store, StoreWriter writer) : IKeyValueStore
    {
        public string Read(string key, string fallback) => store.Read(key, fallback);

        public void Write(string key, string value) => store.Write(key, value);

        public void Flush() => writer.Queue();
    }
}
