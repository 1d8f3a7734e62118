using Engine.Storage;

namespace HiddenPairs.Quality;

/// <summary>
/// The game with its real file store, played by the monkey until it is killed: each state it is about to make
/// durable is announced ("saving ..."), and again once the flush returned ("durable ..."), so whoever kills it
/// knows which states the disk may hold.
/// </summary>
internal static class CrashChild
{
    public const string Saving = "saving ";
    public const string Durable = "durable ";

    public static int Run(int seed, string dataDir)
    {
        using var store = FileKeyValueStore.Open(dataDir, message => Console.Error.WriteLine("store: " + message), () => DateTimeOffset.UtcNow);
        var announced = StoreState.Of(store);
        Console.WriteLine(Durable + announced);
        var monkey = new Monkey(seed, new AnnouncingStore(store, ref announced));
        // Plays until killed; the long monkey run ends on its own only if no kill comes.
        monkey.Play(1_000_000);
        return 0;
    }

    /// <summary>The file store, flushed at each frame's end as the program does, announcing every new state.</summary>
    private sealed class AnnouncingStore : IKeyValueStore
    {
        private readonly FileKeyValueStore store;
        private string last;

        public AnnouncingStore(FileKeyValueStore store, ref string announced)
        {
            this.store = store;
            last = announced;
        }

        public string Read(string key, string fallback) => store.Read(key, fallback);

        public void Write(string key, string value) => store.Write(key, value);

        public void Flush()
        {
            var state = StoreState.Of(store);
            var changed = state != last;
            if (changed) Console.WriteLine(Saving + state);
            store.Flush();
            if (changed) Console.WriteLine(Durable + state);
            last = state;
        }
    }
}
