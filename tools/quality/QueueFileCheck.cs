using System.Text;
using System.Text.Json;

namespace HiddenPairs.Quality;

/// <summary>The analytics queues the program keeps in its log directory: every line a whole event, no event twice.</summary>
public static class QueueFileCheck
{
    public static readonly string[] Files = ["analytics-queue.jsonl", "attribution-queue.jsonl"];

    /// <summary>The first fault of the queues in the directory, or null; counts the events it saw.</summary>
    public static string? Problem(string stateDir, out int events)
    {
        events = 0;
        foreach (var name in Files)
        {
            var path = Path.Combine(stateDir, name);
            if (!File.Exists(path)) continue;
            var text = File.ReadAllText(path, Encoding.UTF8);
            if (text.Length > 0 && text[^1] != '\n') return $"{name} ends in a torn line";
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var number = 0;
            foreach (var line in text.Split('\n'))
            {
                number++;
                if (line.Length == 0) continue;
                string? id;
                try
                {
                    using var document = JsonDocument.Parse(line);
                    id = document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("id", out var value) ? value.GetString() : null;
                }
                catch (JsonException)
                {
                    return $"{name}: line {number} is torn: {line}";
                }
                if (id is null) return $"{name}: line {number} is not an event with an id";
                if (!ids.Add(id)) return $"{name}: line {number} repeats event {id}";
                events++;
            }
        }
        return null;
    }
}
