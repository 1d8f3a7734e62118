namespace Engine.Storage;

/// <summary>
/// Makes a <see cref="FileKeyValueStore"/>'s changes durable on a thread of its own, so that no frame waits for the
/// disk. <see cref="Queue"/>, at each frame's end, takes the frame's changes as one whole state at once; the thread
/// writes the states in the order they were taken, and when it falls behind only the newest waiting one, which holds
/// every change before it. A failed write is taken again at the next <see cref="Queue"/>, and said once until a
/// write succeeds. <see cref="Dispose"/> waits for what was queued to be on disk.
/// </summary>
public sealed class StoreWriter : IDisposable
{
    private readonly FileKeyValueStore store;
    private readonly Action<string> warn;
    private readonly Thread thread;
    private readonly object gate = new();
    private StoreSnapshot? waiting;
    private bool writing;
    private bool stopping;
    private bool failing;

    public StoreWriter(FileKeyValueStore store, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(warn);
        this.store = store;
        this.warn = warn;
        // A background thread: a process that dies on an error is not kept alive by it; what it was writing is
        // replaced by rename, so it is on disk whole or not at all.
        thread = new Thread(Run) { IsBackground = true, Name = "Store writer" };
        thread.Start();
    }

    /// <summary>Raised on the writer's thread just before a state is written.</summary>
    public event Action<StoreSnapshot>? Writing;

    /// <summary>Raised on the writer's thread once a state is durable on disk (not when a newer one was there already).</summary>
    public event Action<StoreSnapshot>? Written;

    /// <summary>Whether a state is queued or being written.</summary>
    public bool Busy
    {
        get
        {
            lock (gate) return waiting is not null || writing;
        }
    }

    /// <summary>
    /// Takes the changes since the last call, if any, to be written; never waits for the disk. After
    /// <see cref="Dispose"/> it takes nothing, and the changes wait for the store's own last flush.
    /// </summary>
    public void Queue()
    {
        lock (gate)
        {
            if (stopping) return;
        }
        StoreSnapshot? state;
        try
        {
            state = store.TakePending();
        }
        catch (StorageUnavailableException e)
        {
            Failed(e);
            return;
        }
        if (state is null) return;
        lock (gate)
        {
            waiting = state;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every state queued is on disk (or its write failed) and ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            StoreSnapshot state;
            lock (gate)
            {
                while (waiting is null && !stopping) Monitor.Wait(gate);
                if (waiting is null) return;
                state = waiting;
                waiting = null;
                writing = true;
            }
            try
            {
                Writing?.Invoke(state);
                var written = store.MakeDurable(state);
                lock (gate) failing = false;
                if (written) Written?.Invoke(state);
            }
            catch (StorageUnavailableException e)
            {
                Failed(e);
            }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Failed(StorageUnavailableException e)
    {
        bool first;
        lock (gate)
        {
            first = !failing;
            failing = true;
        }
        if (first) warn($"{e.Message}; trying again.");
    }
}
