using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Desktop.Hosting;

/// <summary>Where the window was and how big, and whether it filled the screen; kept in a small file between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    private const int MinSide = 100;
    private const int MaxSide = 16384;

    // The file is a few dozen bytes; anything much larger is not one this program wrote.
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>The placement stored at the path, or null (with a warning, unless the file is simply absent) when there is none to use.</summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        string text;
        try
        {
            if (PlainFile.Problem(path, MaxFileBytes) is { } problem)
            {
                log.Warning($"Cannot read the window's place from {path}: {problem}; using the default.");
                return null;
            }
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read the window's place from {path}: {e.Message}; using the default.");
            return null;
        }
        try
        {
            var placement = Parse(text);
            if (placement is not null && placement.IsSane) return placement;
            log.Warning($"The window's place in {path} is out of range; using the default.");
        }
        catch (JsonException)
        {
            log.Warning($"The window's place in {path} is not readable; using the default.");
        }
        return null;
    }

    // Read and written by hand: the serializer's first use costs about 20 ms on the program's thread before the
    // window can open, where the save store has already warmed the document reader.
    /// <exception cref="JsonException">The text is not a placement.</exception>
    private static WindowPlacement? Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        return new WindowPlacement(Whole(root, "x"), Whole(root, "y"), Whole(root, "width"), Whole(root, "height"), Flag(root, "fullscreen"));
    }

    private static int Whole(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw new JsonException($"{name} is not a whole number");
    }

    private static bool Flag(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new JsonException($"{name} is not true or false"),
        };
    }

    private bool IsSane =>
        Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide
        && Math.Abs((long)X) <= MaxSide * 4 && Math.Abs((long)Y) <= MaxSide * 4;

    /// <summary>Writes the file whole or not at all: a temporary file renamed over the old one.</summary>
    public bool Save(string path, Log log)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream))
                {
                    json.WriteStartObject();
                    json.WriteNumber("x", X);
                    json.WriteNumber("y", Y);
                    json.WriteNumber("width", Width);
                    json.WriteNumber("height", Height);
                    json.WriteBoolean("fullscreen", Fullscreen);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot keep the window's place in {path}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }
}
