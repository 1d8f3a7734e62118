using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Analytics.Delivery;

/// <summary>
/// The queue on disk: one event's JSON object per line, readable as a record of what is or would be sent.
/// Replaced whole through a temporary file, so a crash leaves the old queue or the new one, never half. Two copies of
/// the program on one state directory take turns through a lock file, and each keeps the lines the other added.
/// </summary>
public sealed class EventQueueFile
{
    /// <summary>Far more than the queue's bound of events could fill: a larger file is not one the delivery wrote.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    // Every event this copy has had in the file, loaded or queued: a line with another id is another copy's.
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    public EventQueueFile(string path) => Path = path;

    public string Path { get; }

    private string LockPath => Path + ".lock";

    private string TemporaryPrefix => Path + ".tmp";

    /// <summary>
    /// The queued events; lines that are not an event with an id are skipped and counted. A path that is not a
    /// plain file of a sane size is moved aside unread, and <paramref name="setAside"/> says why and where.
    /// </summary>
    public List<QueuedEvent> Load(out int unreadable, out string? setAside)
    {
        using var held = Lock();
        RemoveLeftovers();
        var events = Read(out unreadable, out setAside);
        foreach (var queued in events) known.Add(queued.Id);
        return events;
    }

    /// <summary>Replaces the file with these events, after the lines of another copy of the program that this one never had.</summary>
    public void Save(IReadOnlyList<QueuedEvent> events)
    {
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using var held = Lock();
        var others = Read(out _, out _).Where(queued => !known.Contains(queued.Id)).ToList();
        // One name per process, so two copies never write into one another's file.
        var temporary = $"{TemporaryPrefix}-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                foreach (var queued in others.Concat(events))
                {
                    writer.Write(queued.Json);
                    writer.Write('\n');
                }
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        foreach (var queued in events) known.Add(queued.Id);
    }

    /// <summary>
    /// Deletes the queue, with the lines another copy of the program added, and its lock file: reporting was switched
    /// off. A copy that still writes makes both again.
    /// </summary>
    public void Delete()
    {
        using var held = Lock();
        File.Delete(Path);
        known.Clear();
        held.Remove();
    }

    private List<QueuedEvent> Read(out int unreadable, out string? setAside)
    {
        unreadable = 0;
        setAside = null;
        var events = new List<QueuedEvent>();
        // A FIFO would wait for a writer for ever; a huge file would fill the memory and be read again at every start.
        if (PlainFile.Problem(Path, MaxBytes) is { } problem)
        {
            var aside = Path + ".bad";
            File.Move(Path, aside, overwrite: true);
            setAside = $"{problem}; moved it to {aside}";
            return events;
        }
        if (!File.Exists(Path)) return events;
        foreach (var line in File.ReadLines(Path, Encoding.UTF8))
        {
            if (line.Length == 0) continue;
            var id = IdOf(line);
            if (id is null) unreadable++;
            else events.Add(new QueuedEvent(id, line));
        }
        return events;
    }

    /// <summary>Temporary files of writes cut short, by a crash or a full disk, whose writer is gone.</summary>
    private void RemoveLeftovers()
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        if (!Directory.Exists(directory)) return;
        var prefix = System.IO.Path.GetFileName(TemporaryPrefix);
        foreach (var file in Directory.EnumerateFiles(directory, prefix + "*"))
        {
            var suffix = System.IO.Path.GetFileName(file)[prefix.Length..];
            var leftover = suffix.Length == 0
                           || (suffix[0] == '-' && int.TryParse(suffix[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid));
            if (leftover) TryDelete(file);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private QueueLock Lock()
    {
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        return QueueLock.Take(LockPath);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string? IdOf(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty("id", out var id)
                   && id.ValueKind == JsonValueKind.String
                   && id.GetString() is { Length: > 0 } text
                ? text
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
