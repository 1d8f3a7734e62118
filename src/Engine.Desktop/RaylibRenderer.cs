/*
 * Draws each drawable through the handler registered for its exact type, with canvas boxes turned
 * into window pixels by the current fit. The handlers fetch textures and fonts on first use,
 * inside the draw call, so Raylib's window must be open by then. What was loaded stays in the
 * sprite's or font's Native slot, and its owner is listed so that Dispose can unload it and clear
 * the slot. A failed load fills the slot too, so it warns once and is not tried again at the next
 * draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the UI tree into the window: canvas boxes are mapped through <see cref="Fit"/>. Textures and
/// fonts load on first use into the sprites' and fonts' native slots and are unloaded on dispose.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Large enough that titles stay sharp; mipmaps keep small text smooth.</summary>
    public const int FontBaseSize = 96;

    /// <summary>
    /// Handed to each font load; a character outside this set gets no glyph of its own.
    /// </summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Log log;
    /// <summary>
    /// Sprites whose Native slot was filled here, failed loads included, for Dispose to walk.
    /// </summary>
    private readonly List<Sprite> sprites = new();
    private readonly List<Engine.Font> fonts = new();
    private readonly Dictionary<Type, DrawMethod> drawers = new();
    /// <summary>
    /// Shared by labels without a font and by fonts that failed to load.
    /// </summary>
    private LoadedFont? builtInFont;

    public RaylibRenderer(Log log, Vector2 canvasSize)
    {
        this.log = log;
        Fit = CanvasFit.Of(canvasSize, canvasSize);
        // Each kind of drawable has its drawing here; a kind without one is passed over.
        Register<Engine.Image>((Drawable d, in DrawContext c) => DrawImage((Engine.Image)d, c.Box, c.Color));
        Register<Label>((Drawable d, in DrawContext c) => DrawLabel((Label)d, c.Box, c.Scale, c.Color));
        Register<ParticleSystem>((Drawable d, in DrawContext c) => DrawParticles((ParticleSystem)d, c.Box, c.Scale, c.Color));
    }

    public delegate void DrawMethod(Drawable drawable, in DrawContext context);

    public CanvasFit Fit { get; set; }

    /// <summary>
    /// Registering a type again replaces its handler. The lookup uses the exact runtime type, so a
    /// subclass needs its own registration.
    /// </summary>
    public void Register<T>(DrawMethod draw) where T : Drawable => drawers[typeof(T)] = draw;

    public void Draw(Drawable drawable, in DrawContext context)
    {
        if (drawers.TryGetValue(drawable.GetType(), out var draw)) draw(drawable, context);
    }

    private void DrawImage(Engine.Image image, in WorldBox box, Rgba color)
    {
        // Leaving before TextureFor means a fully transparent picture does not load its file.
        if (color.A <= 0f) return;
        var dest = WindowRect(box, out var flipX, out var flipY);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        var tint = RaylibColors.From(color);
        var sprite = image.Sprite;
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var texture = TextureFor(sprite);
        if (!texture.Valid) return;
        var t = texture.Texture;
        // A negative source width or height makes Raylib mirror the texture, while the destination
        // keeps its positive size.
        var source = new Rectangle(0, 0, flipX ? -t.Width : t.Width, flipY ? -t.Height : t.Height);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, tint);
    }

    // Each particle shrinks and fades over its life.
    private void DrawParticles(ParticleSystem system, in WorldBox box, float scale, Rgba color)
    {
        if (color.A <= 0f || system.Sprite is not { } sprite) return;
        var texture = TextureFor(sprite);
        if (!texture.Valid) return;
        var t = texture.Texture;
        var source = new Rectangle(0, 0, t.Width, t.Height);
        // The floor keeps a zero lifetime from dividing by zero below.
        var lifetime = MathF.Max(system.Lifetime, 1e-3f);
        foreach (ref readonly var p in system.Particles)
        {
            if (!p.Alive) continue;
            // At age 0.5 of a lifetime of 2, left is 0.75: three quarters of the full size and
            // alpha.
            var left = 1f - p.Age / lifetime;
            var size = system.Size * scale * left;
            var centre = box.Min + p.Offset;
            var dest = WindowRect(new WorldBox(centre - new Vector2(size * 0.5f), new Vector2(size)), out _, out _);
            if (dest.Width <= 0f || dest.Height <= 0f) continue;
            Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, RaylibColors.From(color.WithAlpha(color.A * left)));
        }
    }

    private void DrawLabel(Label label, in WorldBox box, float scale, Rgba color)
    {
        if (color.A <= 0f) return;
        var font = FontFor(label.Font);
        // The encoded text stays on the label and is reused while it matches, so an unchanged
        // label is not encoded and measured at each draw.
        if (label.Native is not EncodedText text || !text.Matches(label, font))
        {
            text = EncodedText.Encode(label.Text, label.Revision, font);
            label.Native = text;
        }
        var size = label.FontSize * scale * Fit.Scale;
        if (size < 1f) return;
        var area = WindowRect(box, out _, out _);
        // Line widths are measured at the font's base size. Drawn at 24 from a base of 96, the
        // ratio is 0.25 and a width of 400 becomes 100 pixels.
        var ratio = size / font.Font.BaseSize;
        var spacing = size * font.SpacingPerSize;
        var blockHeight = size * text.LineCount;
        // The lines are placed as one block, which may overflow its box: 60 pixels of text centred
        // in 40 start 10 above the top.
        var y = label.Vertical switch
        {
            VerticalAlign.Top => area.Y,
            VerticalAlign.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + (area.Height - blockHeight) * 0.5f,
        };
        var tint = RaylibColors.From(color);
        // Multiplied by the label's own alpha, so the shadow fades along with the text.
        var shadowAlpha = label.Shadow.A * color.A;
        var shadow = RaylibColors.From(label.Shadow.WithAlpha(shadowAlpha));
        // Four hundredths of the size, 2 pixels at size 50, and at least one pixel for small text.
        var shadowOffset = new Vector2(MathF.Max(1f, size * 0.04f));
        fixed (byte* bytes = text.Bytes)
        {
            for (var i = 0; i < text.LineCount; i++, y += size)
            {
                var width = text.BaseWidths[i] * ratio;
                var x = label.Horizontal switch
                {
                    HorizontalAlign.Left => area.X,
                    HorizontalAlign.Right => area.X + area.Width - width,
                    _ => area.X + (area.Width - width) * 0.5f,
                };
                // Each line ends in its own null byte, so a pointer to its start is all Raylib
                // needs.
                var line = (sbyte*)(bytes + text.LineStarts[i]);
                var at = new Vector2(x, y);
                if (shadowAlpha > 0f) Raylib.DrawTextEx(font.Font, line, at + shadowOffset, size, spacing, shadow);
                Raylib.DrawTextEx(font.Font, line, at, size, spacing, tint);
            }
        }
    }

    public void Dispose()
    {
        foreach (var sprite in sprites)
        {
            if (sprite.Native is LoadedTexture { Valid: true } t) Raylib.UnloadTexture(t.Texture);
            sprite.Native = null;
        }
        sprites.Clear();
        foreach (var font in fonts)
        {
            // A font that fell back holds the shared built-in one, which is not owned and must not
            // be unloaded.
            if (font.Native is LoadedFont { Owned: true } f) Raylib.UnloadFont(f.Font);
            font.Native = null;
        }
        fonts.Clear();
        builtInFont = null;
    }

    /// <summary>A box in window pixels with positive size; a box turned inside out is drawn mirrored.</summary>
    private Rectangle WindowRect(in WorldBox box, out bool flipX, out bool flipY)
    {
        var a = Fit.ToWindow(box.Min);
        var b = Fit.ToWindow(box.Max);
        flipX = b.X < a.X;
        // Window y grows downwards, so an upright box has its maximum above its minimum.
        flipY = b.Y > a.Y;
        // Corners mapped to (10, 90) and (60, 40) give a rectangle at (10, 40), 50 by 50, with
        // neither flip set.
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private LoadedTexture TextureFor(Sprite sprite)
    {
        if (sprite.Native is LoadedTexture loaded) return loaded;
        var texture = Raylib.LoadTexture(sprite.FullPath);
        var valid = Raylib.IsTextureValid(texture);
        if (valid)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        else
        {
            log.Warning($"Cannot load the picture {sprite.Path}; it is left out.");
        }
        loaded = new LoadedTexture(texture, valid);
        sprite.Native = loaded;
        sprites.Add(sprite);
        return loaded;
    }

    private LoadedFont FontFor(Engine.Font? font)
    {
        if (font is null) return BuiltInFont();
        if (font.Native is LoadedFont loaded) return loaded;
        var native = Raylib.LoadFontEx(font.FullPath, FontBaseSize, Codepoints, Codepoints.Length);
        // A result that shares the default font's texture counts as a failed load. Marked as
        // owned, it would make Dispose unload the built-in font.
        if (Raylib.IsFontValid(native) && native.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.GenTextureMipmaps(ref native.Texture);
            Raylib.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
            loaded = new LoadedFont(native, 0f, owned: true);
        }
        else
        {
            log.Warning($"Cannot load the font {font.Path}; the built-in font stands in.");
            loaded = BuiltInFont();
        }
        font.Native = loaded;
        fonts.Add(font);
        return loaded;
    }

    // The built-in bitmap font has no spacing of its own; a tenth of the size is its usual gap.
    private LoadedFont BuiltInFont() => builtInFont ??= new LoadedFont(Raylib.GetFontDefault(), 0.1f, owned: false);

    /// <summary>
    /// Printable ASCII gives 95 code points, 160 to 255 another 96 and the punctuation 9, so 200 in
    /// all; the control codes from 127 to 159 are left out.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // Typographic punctuation that text files tend to carry.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
