using System.Text.Json;

namespace Engine;

/// <summary>
/// Loads content from the content folder by relative path. The same path always gives the same object,
/// because the game compares pictures by sprite identity.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public ContentLibrary(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!Directory.Exists(Root)) throw new ContentException(root, "content folder not found");
    }

    public string Root { get; }

    public ComponentReaders Readers { get; } = new();

    /// <summary>The content folder: next to the program, or the nearest "content" folder above it.</summary>
    public static string Locate(string? overridePath = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        var env = Environment.GetEnvironmentVariable("HIDDEN_PAIRS_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "LICENSES.md"))) return candidate;
        }
        throw new ContentException("content", $"content folder not found next to {AppContext.BaseDirectory} or above it");
    }

    public string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    public string FullPath(string path)
    {
        var normalized = Normalize(path);
        var full = Path.GetFullPath(Path.Combine(Root, normalized));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException(path, "points outside the content folder");
        return full;
    }

    /// <summary>The one name of a file however a path spells it, so each file is loaded and shared once.</summary>
    private string Key(string path) => Path.GetRelativePath(Root, FullPath(path)).Replace(Path.DirectorySeparatorChar, '/');

    public Sprite Sprite(string path)
    {
        if (sprites.TryGetValue(Normalize(path), out var sprite)) return sprite;
        var key = Key(path);
        if (sprites.TryGetValue(key, out sprite)) return sprite;
        var full = FullPath(key);
        if (!File.Exists(full)) throw new ContentException(key, "sprite file not found");
        var (w, h) = PngHeader.ReadSize(full, key);
        sprite = new Sprite(key, full, w, h);
        sprites[key] = sprite;
        return sprite;
    }

    public Font Font(string path)
    {
        if (fonts.TryGetValue(Normalize(path), out var font)) return font;
        var key = Key(path);
        if (fonts.TryGetValue(key, out font)) return font;
        var full = FullPath(key);
        if (!File.Exists(full)) throw new ContentException(key, "font file not found");
        FontHeader.Check(full, key);
        font = new Font(key, full);
        fonts[key] = font;
        return font;
    }

    public string ReadText(string path)
    {
        var key = Normalize(path);
        var full = FullPath(key);
        try
        {
            return File.ReadAllText(full);
        }
        catch (FileNotFoundException e)
        {
            throw new ContentException(key, "file not found", e);
        }
        catch (DirectoryNotFoundException e)
        {
            throw new ContentException(key, "file not found", e);
        }
        catch (IOException e)
        {
            throw new ContentException(key, $"cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(key, $"cannot be read: {e.Message}", e);
        }
    }

    public JsonDocument ReadJson(string path)
    {
        var text = ReadText(path);
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(Normalize(path), $"invalid JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }
    }

    /// <summary>A template stored in a data file; loaded once, then shared.</summary>
    public Template Template(string path)
    {
        if (templates.TryGetValue(Normalize(path), out var template)) return template;
        var key = Key(path);
        if (templates.TryGetValue(key, out template)) return template;
        using var doc = ReadJson(key);
        template = TemplateReader.Read(this, key, doc.RootElement.Clone());
        templates[key] = template;
        return template;
    }

    /// <summary>A configuration asset read once per path by the given reader and then shared.</summary>
    public T Asset<T>(string path, Func<ContentLibrary, string, JsonElement, T> read) where T : class
    {
        // One object per file, however the path is spelled: the game compares levels by identity.
        var key = Key(path);
        if (assets.TryGetValue(key, out var existing))
        {
            return existing as T ?? throw new ContentException(key, $"already loaded as {existing.GetType().Name}, not {typeof(T).Name}");
        }
        using var doc = ReadJson(key);
        var asset = read(this, key, doc.RootElement);
        assets[key] = asset;
        return asset;
    }
}
