using Engine.Content;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised and packed into one grey-and-alpha picture with its mipmaps, made off the frame thread.
/// Uploading hands the glyphs and their places to the Raylib font made of it; whatever was not handed over is freed.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    // The cut picture's height is a multiple of this, so that its first few mipmaps halve it exactly.
    private const int HeightStep = 16;

    private GlyphInfo* glyphs;
    private Rectangle* areas;
    private Raylib_cs.Image image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* areas, Raylib_cs.Image image, int count, int size, int padding)
    {
        this.glyphs = glyphs;
        this.areas = areas;
        this.image = image;
        Count = count;
        Size = size;
        Padding = padding;
    }

    public int Count { get; }

    /// <summary>The pixel size the glyphs are rasterised at.</summary>
    public int Size { get; }

    /// <summary>The empty pixels kept around every glyph, so that smoothing and mipmaps do not bleed neighbours in.</summary>
    public int Padding { get; }

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>Where each glyph lies in the picture, in the order of the code points it was made for.</summary>
    public ReadOnlySpan<Rectangle> Areas => areas == null ? default : new(areas, Count);

    /// <summary>The coverage of one pixel of the full-size picture, 0 to 255.</summary>
    public byte AlphaAt(int x, int y) => Raylib.GetImageColor(image, x, y).A;

    /// <returns>The atlas, or null when the file is not a font that can be read.</returns>
    public static FontAtlas? Make(string path, int[] codepoints, int size, int padding)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        var bytes = File.ReadAllBytes(path);
        if (!FontHeader.IsWhole(bytes)) return null;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* areas = null;
            // Skyline packing: rows of glyphs as tall as their tallest would leave twice the height.
            var image = Raylib.GenImageFontAtlas(glyphs, &areas, codepoints.Length, size, padding, 1);
            // Drawing reads the atlas, never the glyphs' own bitmaps; a face's worth of them would only sit in memory.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var atlas = new FontAtlas(glyphs, areas, image, codepoints.Length, size, padding);
            if (image.Data == null) return Discard(atlas);
            atlas.CutBelowGlyphs();
            Raylib.ImageMipmaps(ref atlas.image);
            return atlas;
        }
    }

    /// <summary>A Raylib font drawing from this atlas, its texture uploaded; from now on the font owns the glyphs.</summary>
    /// <remarks>Frame thread only.</remarks>
    internal Raylib_cs.Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Glyphs lie close to the picture's edges; their smaller mipmaps must not wrap round to the other side.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var font = new Raylib_cs.Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = areas,
            Glyphs = glyphs,
        };
        glyphs = null;
        areas = null;
        Dispose();
        return font;
    }

    public void Dispose()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, Count);
        if (areas != null) Raylib.MemFree(areas);
        if (image.Data != null) Raylib.UnloadImage(image);
        glyphs = null;
        areas = null;
        image = default;
    }

    private static FontAtlas? Discard(FontAtlas atlas)
    {
        atlas.Dispose();
        return null;
    }

    // The library sizes the picture by a guess made for row packing; below the lowest glyph it is empty, and would
    // only be uploaded and kept.
    private void CutBelowGlyphs()
    {
        var bottom = 0f;
        foreach (var area in Areas) bottom = MathF.Max(bottom, area.Y + area.Height);
        var height = Math.Min(image.Height, ((int)MathF.Ceiling(bottom) + Padding + HeightStep - 1) / HeightStep * HeightStep);
        if (height < image.Height) Raylib.ImageCrop(ref image, new Rectangle(0, 0, image.Width, height));
    }
}
