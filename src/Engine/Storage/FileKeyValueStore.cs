using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// A key-value store kept in one JSON file, <c>store.json</c>, in a data directory.
/// Writes are gathered in memory and replace the file atomically on <see cref="Flush"/>;
/// the generation before is kept as <c>store.json.bak</c>. The replacement can also be split in two, so that the
/// disk is waited for on another thread (<see cref="StoreWriter"/>): <see cref="TakePending"/> takes the state
/// to write, cheaply, and <see cref="MakeDurable"/> writes it; neither holds up <see cref="Write"/> or <see cref="Read"/> while the disk works.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "store.json";

    /// <summary>
    /// The game's own keys fill about a kilobyte, so a save a thousand times that is not one it wrote; past this a
    /// file is set aside unread, and a save is refused, before it can hold up every save or fill the memory.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    internal const string BackupSuffix = ".bak";
    internal const string TempSuffix = ".tmp";

    private readonly object gate = new();
    // One file replacement at a time; taken before gate, never inside it.
    private readonly object writeGate = new();
    private readonly Dictionary<string, string> values;
    private readonly FileStream heldLock;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly string backupTempPath;

    // The newest readable generation on disk: it becomes the backup at the next flush.
    private byte[]? onDisk;
    // Set when store.json.bak already holds onDisk, so the next flush need not rewrite it.
    private bool backupCurrent;
    private bool dirty;
    private bool disposed;
    // The newest state taken to be written, and the generation of the newest one on disk.
    private StoreSnapshot? newestTaken;
    private long generations;
    private long durableGeneration;

    private FileKeyValueStore(string directory, FileStream lockFile, Dictionary<string, string> values, byte[]? onDisk, bool backupCurrent)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        backupPath = FilePath + BackupSuffix;
        tempPath = FilePath + TempSuffix;
        backupTempPath = backupPath + TempSuffix;
        heldLock = lockFile;
        this.values = values;
        this.onDisk = onDisk;
        this.backupCurrent = backupCurrent;
    }

    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the directory if needed.
    /// An unreadable store file is moved aside (never deleted) and reported through <paramref name="warn"/>;
    /// the store then starts from the backup if that is readable, else empty.
    /// </summary>
    /// <param name="clock">Gives the time stamped on the name of a moved-aside file.</param>
    /// <exception cref="StorageUnavailableException">The directory cannot be created or written, another running copy holds it, or a save or lock file there is not a file.</exception>
    public static FileKeyValueStore Open(string directory, Action<string> warn, Func<DateTimeOffset> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentNullException.ThrowIfNull(clock);

        directory = Path.GetFullPath(directory);
        StoreDirectory.EnsureWritable(directory);
        var lockFile = StoreLock.Take(directory);
        try
        {
            var path = Path.Combine(directory, FileName);
            var backupPath = path + BackupSuffix;
            StoreDirectory.DeleteIfPresent(path + TempSuffix);
            StoreDirectory.DeleteIfPresent(backupPath + TempSuffix);
            StoreDirectory.RemoveStaleProbes(directory, warn);

            var stamp = clock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var main = StoreFileReader.Load(path, stamp, warn);
            if (main.IsReadable)
            {
                return new FileKeyValueStore(directory, lockFile, main.Values!, main.Bytes, backupCurrent: false);
            }

            if (!main.WasCorrupt && !File.Exists(backupPath))
            {
                return new FileKeyValueStore(directory, lockFile, new(StringComparer.Ordinal), onDisk: null, backupCurrent: false);
            }

            var backup = StoreFileReader.Load(backupPath, stamp, warn);
            if (backup.IsReadable)
            {
                warn(main.WasCorrupt
                    ? $"Continuing from the backup {backupPath}."
                    : $"{path} is missing; continuing from the backup {backupPath}.");
                // Written back at the first flush, so the readable generation is the main file again even if
                // nothing changes before the game is closed.
                return new FileKeyValueStore(directory, lockFile, backup.Values!, backup.Bytes, backupCurrent: true) { dirty = true };
            }

            warn("No readable backup was found; starting with an empty store.");
            return new FileKeyValueStore(directory, lockFile, new(StringComparer.Ordinal), onDisk: null, backupCurrent: false);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    public string Read(string key, string fallback)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out var value) ? value : fallback;
        }
    }

    public void Write(string key, string value)
    {
        StoredText.EnsureStorable(key, nameof(key));
        StoredText.EnsureStorable(value, nameof(value));
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            values[key] = value;
            dirty = true;
        }
    }

    /// <summary>Writes all pending changes as one file replacement, and any state taken and not yet written; does nothing if there are none.</summary>
    /// <exception cref="StorageUnavailableException">The file could not be written, or would be larger than <see cref="MaxFileBytes"/>; the changes stay pending.</exception>
    public void Flush()
    {
        lock (writeGate)
        {
            FlushLocked(disposing: false);
        }
    }

    /// <summary>
    /// The changes since the last state taken, as one whole state to write, or null when there are none; they count
    /// as written from here, and come back as pending if <see cref="MakeDurable"/> fails. Costs a serialisation, no disk.
    /// </summary>
    /// <exception cref="StorageUnavailableException">The file would be larger than <see cref="MaxFileBytes"/>; the changes stay pending.</exception>
    public StoreSnapshot? TakePending()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return TakeLocked();
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="state"/>, durably, unless a newer state is already on disk. States taken
    /// earlier must be made durable first; one left out is simply never on disk.
    /// </summary>
    /// <returns>False when a newer state was already on disk, and nothing was written.</returns>
    /// <exception cref="StorageUnavailableException">The file could not be written; the changes are pending again.</exception>
    public bool MakeDurable(StoreSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(state);
        lock (writeGate)
        {
            lock (gate) ObjectDisposedException.ThrowIf(disposed, this);
            return Replace(state);
        }
    }

    public void Dispose()
    {
        lock (writeGate)
        {
            lock (gate)
            {
                if (disposed)
                {
                    return;
                }
            }

            try
            {
                FlushLocked(disposing: true);
            }
            finally
            {
                lock (gate) disposed = true;
                heldLock.Dispose();
            }
        }
    }

    // Under writeGate.
    private void FlushLocked(bool disposing)
    {
        StoreSnapshot? state;
        lock (gate)
        {
            if (!disposing) ObjectDisposedException.ThrowIf(disposed, this);
            state = TakeLocked() ?? newestTaken;
        }
        if (state is not null) _ = Replace(state);
    }

    // Under gate.
    private StoreSnapshot? TakeLocked()
    {
        if (!dirty)
        {
            return null;
        }

        // Every character takes at least a byte, so an over-long store is refused before it is ever serialised.
        long characters = 0;
        foreach (var (key, value) in values) characters += key.Length + value.Length;
        var next = characters > MaxFileBytes ? null : StoreFormat.Serialize(values);
        if (next is null || next.Length > MaxFileBytes)
        {
            throw new StorageUnavailableException($"Cannot write the save file {FilePath}: it would be larger than the {MaxFileBytes:N0} bytes a save can be");
        }

        dirty = false;
        newestTaken = new StoreSnapshot(next, ++generations, new Dictionary<string, string>(values, StringComparer.Ordinal));
        return newestTaken;
    }

    // Under writeGate: the disk is waited for here, with gate free for the frame's reads and writes.
    private bool Replace(StoreSnapshot state)
    {
        if (state.Generation <= durableGeneration)
        {
            return false;
        }

        var next = state.Bytes;
        try
        {
            // The backup is replaced by rename too, so at every instant both files are complete.
            if (onDisk is not null && !backupCurrent)
            {
                DurableFile.Write(backupTempPath, onDisk);
                File.Move(backupTempPath, backupPath, overwrite: true);
            }

            backupCurrent = false;
            DurableFile.Write(tempPath, next);
            File.Move(tempPath, FilePath, overwrite: true);
            DirectorySync.Flush(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DurableFile.DeleteQuietly(tempPath);
            DurableFile.DeleteQuietly(backupTempPath);
            // Taken again whole by the next attempt, with whatever changed since.
            lock (gate) dirty = true;
            throw new StorageUnavailableException($"Cannot write the save file {FilePath}: {e.Message}", e);
        }

        onDisk = next;
        durableGeneration = state.Generation;
        return true;
    }
}

