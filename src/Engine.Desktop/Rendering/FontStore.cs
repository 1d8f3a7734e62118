using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Font atlases rasterised on worker threads and uploaded on the frame thread. A font that cannot be read
/// falls back to the built-in font, once, with a warning.
/// </summary>
internal sealed class FontStore : IDisposable
{
    /// <summary>Large enough that titles stay sharp; mipmaps keep small text smooth.</summary>
    public const int BaseSize = 96;

    private const int Padding = 4;

    private readonly Log log;
    private readonly Dictionary<Engine.UI.Font, Task<FontAtlas?>> rasterising = new();
    private readonly Dictionary<Engine.UI.Font, LoadedFont> loadedFonts = new();

    // The font's list of characters each atlas was made for; a text with new ones makes the atlas again.
    private readonly Dictionary<Engine.UI.Font, int> rasterisedRevision = new();
    private LoadedFont? builtIn;

    public FontStore(Log log) => this.log = log;

    public LoadedFont BuiltIn => builtIn ??= new LoadedFont(Raylib.GetFontDefault(), 0.1f, owned: false);

    public void Prefetch(Engine.UI.Font font)
    {
        if (rasterising.ContainsKey(font)) return;
        if (loadedFonts.ContainsKey(font) && rasterisedRevision.GetValueOrDefault(font) == font.CodePointsRevision) return;
        var path = font.FullPath;
        var codepoints = font.CodePoints();
        rasterisedRevision[font] = font.CodePointsRevision;
        rasterising[font] = Task.Run(() => FontAtlas.Make(path, codepoints, BaseSize, Padding));
    }

    /// <summary>The font to draw with now; false while its atlas is still being made.</summary>
    public bool TryGet(Engine.UI.Font? font, out LoadedFont loaded)
    {
        if (font is null)
        {
            loaded = BuiltIn;
            return true;
        }
        if (loadedFonts.TryGetValue(font, out var ready))
        {
            // A text with letters the atlas lacks draws with the old atlas until the new one is made.
            if (rasterisedRevision.GetValueOrDefault(font) != font.CodePointsRevision) Prefetch(font);
            if (rasterising.TryGetValue(font, out var again) && again.IsCompleted)
            {
                rasterising.Remove(font);
                var remade = Upload(font, again);
                if (!ReferenceEquals(remade, BuiltIn))
                {
                    if (ready.Owned) Raylib.UnloadFont(ready.Font);
                    loadedFonts[font] = ready = remade;
                }
            }
            loaded = ready;
            return true;
        }
        Prefetch(font);
        var task = rasterising[font];
        if (!task.IsCompleted)
        {
            loaded = BuiltIn;
            return false;
        }
        rasterising.Remove(font);
        loaded = Upload(font, task);
        loadedFonts.Add(font, loaded);
        return true;
    }

    /// <summary>Frees the atlases of fonts nothing wants any more; they are made again if they come back.</summary>
    public void KeepOnly(HashSet<Engine.UI.Font> wanted)
    {
        foreach (var font in rasterising.Keys.ToList())
        {
            // One still being made is freed once it is done and seen unwanted.
            if (wanted.Contains(font) || !rasterising[font].IsCompleted || loadedFonts.ContainsKey(font)) continue;
#pragma warning disable RS0030 // Completed: reading it does not block.
            if (rasterising[font].IsCompletedSuccessfully) rasterising[font].Result?.Dispose();
#pragma warning restore RS0030
            rasterising.Remove(font);
            rasterisedRevision.Remove(font);
        }
        foreach (var font in loadedFonts.Keys.ToList())
        {
            if (wanted.Contains(font) || rasterising.ContainsKey(font)) continue;
            if (loadedFonts[font].Owned) Raylib.UnloadFont(loadedFonts[font].Font);
            loadedFonts.Remove(font);
            rasterisedRevision.Remove(font);
        }
    }

    public void WaitForPending(TimeSpan timeout)
    {
        foreach (var task in rasterising.Values) task.Wait(timeout);
    }

    public void Dispose()
    {
        foreach (var task in rasterising.Values)
        {
            // An atlas still being made is waited for, however long, so its native memory is freed and not leaked; one
            // that failed has nothing to free and is not thrown again.
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
#pragma warning disable RS0030 // Completed: reading it does not block.
            if (task.IsCompletedSuccessfully) task.Result?.Dispose();
#pragma warning restore RS0030
        }
        rasterising.Clear();
        foreach (var loaded in loadedFonts.Values)
        {
            if (loaded.Owned) Raylib.UnloadFont(loaded.Font);
        }
        loadedFonts.Clear();
        builtIn = null;
    }

    private LoadedFont Upload(Engine.UI.Font font, Task<FontAtlas?> task)
    {
#pragma warning disable RS0030 // Completed: reading it does not block.
        var atlas = task.IsCompletedSuccessfully ? task.Result : null;
#pragma warning restore RS0030
        if (atlas is null)
        {
            log.Warning($"Cannot load the font {font.Path}; the built-in font stands in.");
            return BuiltIn;
        }
        return new LoadedFont(atlas.Upload(), 0f, owned: true);
    }
}
