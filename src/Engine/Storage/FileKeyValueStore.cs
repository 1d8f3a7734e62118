using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// A key-value store kept in one JSON file, <c>store.json</c>, in a data directory.
/// Writes are gathered in memory and replace the file atomically on <see cref="Flush"/>;
/// the generation before is kept as <c>store.json.bak</c>.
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

    /// <summary>Writes all pending changes as one file replacement; does nothing if there are none.</summary>
    /// <exception cref="StorageUnavailableException">The file could not be written, or would be larger than <see cref="MaxFileBytes"/>; the changes stay pending.</exception>
    public void Flush()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            FlushLocked();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                FlushLocked();
            }
            finally
            {
                disposed = true;
                heldLock.Dispose();
            }
        }
    }

    private void FlushLocked()
    {
        if (!dirty)
        {
            return;
        }

        // Every character takes at least a byte, so an over-long store is refused before it is ever serialised.
        long characters = 0;
        foreach (var (key, value) in values) characters += key.Length + value.Length;
        var next = characters > MaxFileBytes ? null : StoreFormat.Serialize(values);
        if (next is null || next.Length > MaxFileBytes)
        {
            throw new StorageUnavailableException($"Cannot write the save file {FilePath}: it would be larger than the {MaxFileBytes:N0} bytes a save can be");
        }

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
            throw new StorageUnavailableException($"Cannot write the save file {FilePath}: {e.Message}", e);
        }

        onDisk = next;
        dirty = false;
    }
}

