using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Font atlases rasterised on worker threads and uploaded on the frame thread. A font that cannot be read
/// falls back to the built-in font, once, with a warning.
/// </summary>
internal sealed unsafe class FontStore : IDisposable
{
    /// <summary>Large enough that titles stay sharp; mipmaps keep small text smooth.</summary>
    public const int BaseSize = 96;

    private const int Padding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Log log;
    private readonly Dictionary<Engine.Font, Task<Atlas>> rasterising = new();
    private readonly Dictionary<Engine.Font, LoadedFont> loadedFonts = new();
    private LoadedFont? builtIn;

    public FontStore(Log log) => this.log = log;

    public LoadedFont BuiltIn => builtIn ??= new LoadedFont(Raylib.GetFontDefault(), 0.1f, owned: false);

    public void Prefetch(Engine.Font font)
    {
        if (loadedFonts.ContainsKey(font) || rasterising.ContainsKey(font)) return;
        var path = font.FullPath;
        rasterising[font] = Task.Run(() => Rasterise(path));
    }

    /// <summary>The font to draw with now; false while its atlas is still being made.</summary>
    public bool TryGet(Engine.Font? font, out LoadedFont loaded)
    {
        if (font is null)
        {
            loaded = BuiltIn;
            return true;
        }
        if (loadedFonts.TryGetValue(font, out var ready))
        {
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

    public void WaitForPending(TimeSpan timeout)
    {
        foreach (var task in rasterising.Values) task.Wait(timeout);
    }

    public void Dispose()
    {
        foreach (var task in rasterising.Values)
        {
            // An atlas still being made is waited for, however long, so its native memory is freed and not leaked.
#pragma warning disable RS0030
            task.Wait();
            Free(task.Result);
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

    private LoadedFont Upload(Engine.Font font, Task<Atlas> task)
    {
#pragma warning disable RS0030 // Completed: reading it does not block.
        var atlas = task.IsCompletedSuccessfully ? task.Result : default;
#pragma warning restore RS0030
        if (atlas.Glyphs == null || atlas.Image.Data == null)
        {
            Free(atlas);
            log.Warning($"Cannot load the font {font.Path}; the built-in font stands in.");
            return BuiltIn;
        }
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var native = new Raylib_cs.Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        return new LoadedFont(native, 0f, owned: true);
    }

    private static Atlas Rasterise(string path)
    {
        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, Padding, 0);
            if (image.Data != null) Raylib.ImageMipmaps(&image);
            return new Atlas(glyphs, recs, image);
        }
    }

    private static void Free(Atlas atlas)
    {
        if (atlas.Glyphs != null) Raylib.UnloadFontData(atlas.Glyphs, Codepoints.Length);
        if (atlas.Recs != null) Raylib.MemFree(atlas.Recs);
        if (atlas.Image.Data != null) Raylib.UnloadImage(atlas.Image);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // Typographic punctuation that text files tend to carry.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    private readonly struct Atlas
    {
        public Atlas(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image)
        {
            Glyphs = glyphs;
            Recs = recs;
            Image = image;
        }

        public GlyphInfo* Glyphs { get; }
        public Rectangle* Recs { get; }
        public Raylib_cs.Image Image { get; }
    }
}
