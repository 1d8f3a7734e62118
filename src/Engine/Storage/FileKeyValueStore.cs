using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// A key-value store kept in one JSON file, <c>store.json</c>, in a data directory.
/// Writes are gathered in memory and replace the file atomically on <see cref="Flush"/>;
/// the generation before is kept as <c>store.json.bak</c>.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "store.json";

    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string LockFileName = "store.lock";
    private const string ProbeInfix = ".probe-";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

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
        EnsureWritable(directory);
        var lockFile = TakeLock(directory);
        try
        {
            var path = Path.Combine(directory, FileName);
            var backupPath = path + BackupSuffix;
            DeleteIfPresent(path + TempSuffix);
            DeleteIfPresent(backupPath + TempSuffix);
            RemoveStaleProbes(directory, warn);

            var stamp = clock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var main = Load(path, stamp, warn);
            if (main.IsReadable)
            {
                return new FileKeyValueStore(directory, lockFile, main.Values!, main.Bytes, backupCurrent: false);
            }

            if (!main.WasCorrupt && !File.Exists(backupPath))
            {
                return new FileKeyValueStore(directory, lockFile, new(StringComparer.Ordinal), onDisk: null, backupCurrent: false);
            }

            var backup = Load(backupPath, stamp, warn);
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
    /// <exception cref="StorageUnavailableException">The file could not be written; the changes stay pending.</exception>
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

        var next = Serialize(values);
        try
        {
            // The backup is replaced by rename too, so at every instant both files are complete.
            if (onDisk is not null && !backupCurrent)
            {
                WriteDurably(backupTempPath, onDisk);
                File.Move(backupTempPath, backupPath, overwrite: true);
            }

            backupCurrent = false;
            WriteDurably(tempPath, next);
            File.Move(tempPath, FilePath, overwrite: true);
            DirectorySync.Flush(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tempPath);
            DeleteQuietly(backupTempPath);
            throw new StorageUnavailableException($"Cannot write the save file {FilePath}: {e.Message}", e);
        }

        onDisk = next;
        dirty = false;
    }

    private static void EnsureWritable(string directory)
    {
        var probe = Path.Combine(directory, FileName + ProbeInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var created = !System.IO.Directory.Exists(directory);
            System.IO.Directory.CreateDirectory(directory);
            // A new directory's own entry must reach the disk too, or a power cut could take it away with the saves.
            if (created && Path.GetDirectoryName(directory) is { } parent) DirectorySync.Flush(parent);
            WriteDurably(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(probe);
            throw new StorageUnavailableException($"Cannot write the save directory {directory}: {e.Message}", e);
        }
    }

    // Probes of copies that were killed or failed mid-write. Only the lock holder clears them; a copy still
    // probing before it asks for the lock loses nothing, since its probe is thrown away anyway.
    private static void RemoveStaleProbes(string directory, Action<string> warn)
    {
        foreach (var probe in System.IO.Directory.EnumerateFiles(directory, FileName + ProbeInfix + "*"))
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warn($"Cannot remove the leftover file {probe}: {e.Message}");
            }
        }
    }

    // Two copies of the game flushing into one directory would overwrite each other's temporary file.
    private static FileStream TakeLock(string directory)
    {
        var path = Path.Combine(directory, LockFileName);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnotherProcess(e))
        {
            throw new StorageUnavailableException($"Cannot use the save directory {directory}: another running copy of the game holds its lock file {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = FileKind.NotRegular(path) is { } kind
                ? $"it is {kind}, not a file"
                : e is UnauthorizedAccessException ? $"{e.Message} (it may belong to another user)" : e.Message;
            throw new StorageUnavailableException($"Cannot use the save directory {directory}: cannot open its lock file {path}: {reason}", e);
        }
    }

    // The runtime locks with flock on Unix and passes on its refusal, EWOULDBLOCK, as the result code; the lock
    // goes with its process, so a refusal means a live copy holds it. Windows refuses with a sharing violation.
    private static bool IsHeldByAnotherProcess(IOException e)
    {
        if (OperatingSystem.IsWindows()) return e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private static LoadResult Load(string path, string stamp, Action<string> warn)
    {
        // Reading a FIFO would wait for a writer for ever, with no window up to say why.
        if (FileKind.NotRegular(path) is { } kind)
        {
            throw new StorageUnavailableException($"Cannot read the save file {path}: it is {kind}, not a file; move it away");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageUnavailableException($"Cannot read the save file {path}: {e.Message}", e);
        }

        var problem = TryParse(bytes, out var values);
        if (problem is null)
        {
            return new LoadResult(values, bytes, WasCorrupt: false);
        }

        var aside = MoveAside(path, stamp);
        warn($"The save file {path} is unreadable ({problem}); moved it to {aside}.");
        return new LoadResult(null, null, WasCorrupt: true);
    }

    /// <returns>Null when readable, else what is wrong.</returns>
    private static string? TryParse(byte[] bytes, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return $"the value of \"{JsonEncodedText.Encode(property.Name)}\" is not a string";
                }

                values[property.Name] = property.Value.GetString()!;
            }

            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            return $"not valid text: {e.Message}";
        }
    }

    private static string MoveAside(string path, string stamp)
    {
        var baseName = $"{path}.corrupt-{stamp}";
        for (var counter = 1; ; counter++)
        {
            var aside = counter == 1 ? baseName : $"{baseName}-{counter.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StorageUnavailableException($"Cannot move the unreadable save file {path} aside to {aside}: {e.Message}", e);
            }
        }
    }

    private static byte[] Serialize(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteString(key, values[key]);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteIfPresent(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageUnavailableException($"Cannot remove the leftover temporary file {path}: {e.Message}", e);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private readonly record struct LoadResult(Dictionary<string, string>? Values, byte[]? Bytes, bool WasCorrupt)
    {
        public bool IsReadable => Values is not null;
    }
}
