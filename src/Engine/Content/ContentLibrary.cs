using System.Text.Json;
using Engine.Audio;
using Engine.Storage;
using Engine.Text;
using Engine.UI;

namespace Engine.Content;

/// <summary>
/// Loads content from the content folder by relative path. The same path always gives the same object,
/// because the game compares pictures by sprite identity.
/// </summary>
public sealed class ContentLibrary
{
    // Every kind of asset shares one cache under the file's one name, so a file is one object whatever asks for it.
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public ContentLibrary(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!Directory.Exists(Root)) throw new ContentException(root, "content folder not found");
    }

    public string Root { get; }

    public ComponentReaders Readers { get; } = new();

    /// <summary>
    /// Finds a content folder: the one the override or the environment variable names, else the one
    /// <see cref="Search"/> finds from the program's folder.
    /// </summary>
    public static string Locate(string? overridePath, string environmentVariable, string folderName, string markerFile)
    {
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        var env = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(env)) return env;
        return Search(AppContext.BaseDirectory, folderName, markerFile)
            ?? throw new ContentException(folderName, $"content folder not found next to {AppContext.BaseDirectory} or above it");
    }

    /// <summary>
    /// The folder of the given name that holds the marker file, next to <paramref name="start"/> or the nearest one
    /// above it; from a macOS application's Contents/MacOS, the one in its Contents/Resources.
    /// </summary>
    public static string? Search(string start, string folderName, string markerFile)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            // A bundle keeps its data in Contents/Resources, apart from the code in Contents/MacOS.
            if (dir is { Name: "MacOS", Parent: { Name: "Contents" } contents })
            {
                var resources = Path.Combine(contents.FullName, "Resources", folderName);
                if (File.Exists(Path.Combine(resources, markerFile))) return resources;
            }

            var candidate = Path.Combine(dir.FullName, folderName);
            if (File.Exists(Path.Combine(candidate, markerFile))) return candidate;
        }

        return null;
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

    public Sprite Sprite(string path) => Load(path, "sprite", static (_, key, full) =>
    {
        var (w, h, opaque) = PngHeader.ReadSize(full, key);
        return new Sprite(key, full, w, h, opaque);
    });

    public Font Font(string path) => Load(path, "font", static (_, key, full) =>
    {
        var metrics = FontHeader.Check(full, key);
        return new Font(key, full, metrics);
    });

    public AudioClip Clip(string path) => Load(path, "sound", static (_, key, full) =>
    {
        AudioHeader.Check(full, key);
        return new AudioClip(key, full);
    });

    /// <summary>A gettext message catalogue (.po); loaded once, then shared.</summary>
    public Catalogue Catalogue(string path) => Load(path, "catalogue", static (library, key, full) =>
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(key, $"cannot be read: {e.Message}", e);
        }
        string text;
        try
        {
            // A catalogue saved in another encoding would show its letters garbled; it is refused instead.
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            throw new ContentException(key, $"is not UTF-8 text (byte {e.Index} cannot be read as UTF-8)", e);
        }
        return PoReader.Read(text.TrimStart('\uFEFF'), key);
    });

    /// <summary>A template stored in a data file; loaded once, then shared.</summary>
    public Template Template(string path) => Load(path, "template", static (library, key, _) =>
    {
        using var doc = library.ReadJson(key);
        return TemplateReader.Read(library, key, doc.RootElement.Clone());
    });

    /// <summary>A configuration asset read once per path by the given reader and then shared.</summary>
    public T Asset<T>(string path, Func<ContentLibrary, string, JsonElement, T> read) where T : class =>
        Load(path, "file", (library, key, _) =>
        {
            using var doc = library.ReadJson(key);
            return read(library, key, doc.RootElement);
        });

    /// <summary>
    /// The one load-and-cache path: the object already made from this file, or a new one from
    /// <paramref name="make"/> given the library, the file's one name and its full path.
    /// </summary>
    private T Load<T>(string path, string kind, Func<ContentLibrary, string, string, T> make) where T : class
    {
        if (loaded.TryGetValue(Normalize(path), out var cached)) return As<T>(cached, Normalize(path));
        var key = Key(path);
        if (loaded.TryGetValue(key, out cached)) return As<T>(cached, key);
        var full = FullPath(key);
        if (!File.Exists(full)) throw new ContentException(key, $"{kind} file not found");
        RegularOnly(full, key);
        var made = make(this, key, full);
        loaded[key] = made;
        return made;
    }

    private static T As<T>(object cached, string key) where T : class =>
        cached as T ?? throw new ContentException(key, $"already loaded as {cached.GetType().Name}, not {typeof(T).Name}");

    public string ReadText(string path)
    {
        var key = Normalize(path);
        var full = FullPath(key);
        RegularOnly(full, key);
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

    // Every content file is read through here or Load: a FIFO or a device would block the start for ever, with no
    // window up yet to say why, and not even a kill would end it.
    private static void RegularOnly(string full, string key)
    {
        if (FileKind.NotRegular(full) is { } kind) throw new ContentException(key, $"is {kind}, not a file");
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
}
