using System.Text;
using System.Text.Json;

namespace Content.Scripts.Managers.Analytics;

/// <summary>
/// The queue on disk: one event's JSON object per line, readable as a record of what is or would be sent.
/// Replaced whole through a temporary file, so a crash leaves the old queue or the new one, never half.
/// </summary>
public sealed class EventQueueFile
{
    public EventQueueFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>The queued events; lines that are not an event with an id are skipped and counted.</summary>
    public List<QueuedEvent> Load(out int unreadable)
    {
        unreadable = 0;
        var events = new List<QueuedEvent>();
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

    public void Save(IReadOnlyList<QueuedEvent> events)
    {
        var directory = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = Path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            foreach (var queued in events)
            {
                writer.Write(queued.Json);
                writer.Write('\n');
            }
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, Path, overwrite: true);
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
