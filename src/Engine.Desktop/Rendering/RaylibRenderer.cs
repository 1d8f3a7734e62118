using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the UI tree into the window: canvas boxes are mapped through <see cref="Fit"/>. Pictures and fonts are
/// prepared off the frame thread; one not ready yet is left out of a frame, which <see cref="MissedThisFrame"/> tells.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Dictionary<Type, DrawMethod> drawers = new();
    private readonly TextureStore textures;
    private readonly FontStore fonts;
    private readonly Prefetcher prefetcher;
    private readonly List<Label> labels = new();
    private readonly HashSet<Sprite> inUse = new();
    private readonly HashSet<Engine.UI.Font> fontsInUse = new();

    // Each label's encoded text lives as long as the label does.
    private readonly ConditionalWeakTable<Label, EncodedText> encoded = new();
    private CanvasFit fit;

    public RaylibRenderer(Log log, Vector2 canvasSize)
    {
        textures = new TextureStore(log);
        fonts = new FontStore(log);
        prefetcher = new Prefetcher(this);
        Fit = CanvasFit.Of(canvasSize, canvasSize);
        // Each kind of drawable has its drawing here; a kind without one is passed over.
        Register<Engine.UI.Image>((Drawable d, in DrawContext c) => DrawImage((Engine.UI.Image)d, c.Box, c.Scale, c.Color));
        Register<Label>((Drawable d, in DrawContext c) => DrawLabel((Label)d, c.Box, c.Scale, c.Color));
        Register<ParticleSystem>((Drawable d, in DrawContext c) => DrawParticles((ParticleSystem)d, c.Box, c.Scale, c.Color));
    }

    public delegate void DrawMethod(Drawable drawable, in DrawContext context);

    public CanvasFit Fit
    {
        get => fit;
        set
        {
            fit = value;
            placement = value;
            textures.Scale = value.Scale;
        }
    }

    // Where canvas boxes land in the window: the fit, except while the backdrop beyond the canvas is drawn.
    private CanvasFit placement;

    /// <summary>
    /// Places what is drawn next by <paramref name="where"/> instead of the fit, with the pictures still scaled for
    /// the fit (larger, they draw softer), until <see cref="PlaceByFit"/>.
    /// </summary>
    public void PlaceWith(CanvasFit where) => placement = where;

    public void PlaceByFit() => placement = fit;

    /// <summary>Something to draw was not ready in the last pass; drawing again soon shows it.</summary>
    public bool MissedThisFrame { get; private set; }


    /// <summary>Whether a drawable can be drawn now: a picture still on its way cannot hide what lies under it.</summary>
    public bool CanDraw(Drawable drawable) => drawable is not Engine.UI.Image { Sprite: { } sprite } || textures.IsResident(sprite);

    public void Register<T>(DrawMethod draw) where T : Drawable => drawers[typeof(T)] = draw;

    /// <summary>Call before a draw pass.</summary>
    public void BeginPass() => MissedThisFrame = false;

    public void Draw(Drawable drawable, in DrawContext context)
    {
        if (drawers.TryGetValue(drawable.GetType(), out var draw)) draw(drawable, context);
    }

    /// <summary>
    /// Starts preparing every picture the world wants (<see cref="PictureDemand"/>), shown or not, and the fonts its
    /// labels use, with every language's while a change of language is near, and frees the textures and fonts no
    /// longer wanted. Called when the set of loaded scenes or of wanted pictures changes.
    /// </summary>
    public void Refresh(World world)
    {
        world.Pictures.CollectWanted(inUse);
        foreach (var sprite in inUse) textures.Prefetch(sprite);
        world.FindAll(labels);
        fontsInUse.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].DrawFont is { } font) fontsInUse.Add(font);
        }
        // The fonts other languages draw with, so a change of language finds their glyphs made.
        if (world.Pictures.WantsEveryLanguage)
        {
            foreach (var language in world.Translations.Languages)
            {
                foreach (var font in language.Fonts.Values) fontsInUse.Add(font);
            }
        }
        foreach (var font in fontsInUse) fonts.Prefetch(font);
        textures.KeepOnly(inUse);
        fonts.KeepOnly(fontsInUse);
        labels.Clear();
    }

    /// <summary>Starts preparing what the draw order would show now, ahead of everything else.</summary>
    public void PrefetchVisible(DrawOrder order)
    {
        prefetcher.Waiting = null;
        order.Render(prefetcher);
    }

    /// <summary>Waits, at most the given time, until what the draw order would show now is ready: for the first frame.</summary>
    public void WaitForVisible(DrawOrder order, TimeSpan timeout)
    {
        prefetcher.Waiting = timeout;
        order.Render(prefetcher);
        prefetcher.Waiting = null;
        fonts.WaitForPending(timeout);
    }

    /// <summary>Whether pictures are being decoded or wait to be uploaded.</summary>
    public bool IsPreparing => textures.IsPreparing;

    /// <summary>Uploads a few pictures decoded ahead of their first showing.</summary>
    public void UploadAhead() => textures.UploadAhead(most: 2);


    private void DrawImage(Engine.UI.Image image, in WorldBox box, float scale, Rgba color)
    {
        if (color.A <= 0f) return;
        var dest = WindowRect(box, out var flipX, out var flipY);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        var tint = RaylibColors.From(color);
        var sprite = image.Sprite;
        if (sprite is null)
        {
            if (tint.A == 255) BeginOpaque();
            Raylib.DrawRectangleRec(dest, tint);
            if (tint.A == 255) EndOpaque();
            return;
        }
        if (!textures.TryGet(sprite, out var t))
        {
            MissedThisFrame = true;
            return;
        }
        if (image.SlicedCorner > 0f)
        {
            textures.UseFilter(sprite, TextureFilter.Bilinear);
            DrawSliced(t, dest, image.SlicedCorner * scale * placement.Scale, tint);
            return;
        }
        var source = new Rectangle(0, 0, flipX ? -t.Width : t.Width, flipY ? -t.Height : t.Height);
        textures.UseFilter(sprite, TextureSampling.For(source, dest));
        var opaque = tint.A == 255 && sprite.IsOpaque;
        if (opaque) BeginOpaque();
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, tint);
        if (opaque) EndOpaque();
    }

    // An opaque draw replaces what lies under it: blending would only read the window back, which software OpenGL
    // pays for at every pixel. The batch goes out on both sides so that nothing else is drawn unblended.
    private static void BeginOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Corners of the texture's quarters at a fixed size, the one-texel middle row and column stretched between them.
    private static void DrawSliced(Texture2D t, Rectangle dest, float corner, Color tint)
    {
        corner = MathF.Min(corner, MathF.Min(dest.Width, dest.Height) * 0.5f);
        var half = new Vector2(MathF.Floor(t.Width * 0.5f), MathF.Floor(t.Height * 0.5f));
        Span<float> sx = [0, half.X, half.X + 1, t.Width];
        Span<float> sy = [0, half.Y, half.Y + 1, t.Height];
        Span<float> dx = [dest.X, dest.X + corner, dest.X + dest.Width - corner, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + corner, dest.Y + dest.Height - corner, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var d = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (d.Width <= 0f || d.Height <= 0f) continue;
                var s = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(t, s, d, Vector2.Zero, 0f, tint);
            }
        }
    }

    // Each particle shrinks and fades over its life.
    private void DrawParticles(ParticleSystem system, in WorldBox box, float scale, Rgba color)
    {
        if (color.A <= 0f || system.Sprite is not { } sprite) return;
        if (!textures.TryGet(sprite, out var t))
        {
            MissedThisFrame = true;
            return;
        }
        textures.UseFilter(sprite, TextureFilter.Bilinear);
        var source = new Rectangle(0, 0, t.Width, t.Height);
        var lifetime = MathF.Max(system.Lifetime, 1e-3f);
        foreach (ref readonly var p in system.Particles)
        {
            if (!p.Alive) continue;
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
        if (!fonts.TryGet(label.DrawFont, out var font))
        {
            MissedThisFrame = true;
            return;
        }
        var fit = label.Fit();
        if (!encoded.TryGetValue(label, out var text) || !text.Matches(label, font, fit))
        {
            text = EncodedText.Encode(fit, label.Revision, font);
            encoded.AddOrUpdate(label, text);
        }
        var size = fit.Size * scale * placement.Scale;
        if (size < 1f) return;
        var area = WindowRect(box, out _, out _);
        var ratio = size / font.Font.BaseSize;
        var spacing = size * font.SpacingPerSize;
        var blockHeight = size * text.LineCount;
        var y = label.Vertical switch
        {
            VerticalAlign.Top => area.Y,
            VerticalAlign.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + (area.Height - blockHeight) * 0.5f,
        };
        var tint = RaylibColors.From(color);
        var shadowAlpha = label.Shadow.A * color.A;
        var shadow = RaylibColors.From(label.Shadow.WithAlpha(shadowAlpha));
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
                var line = (sbyte*)(bytes + text.LineStarts[i]);
                var at = new Vector2(x, y);
                if (shadowAlpha > 0f) Raylib.DrawTextEx(font.Font, line, at + shadowOffset, size, spacing, shadow);
                Raylib.DrawTextEx(font.Font, line, at, size, spacing, tint);
            }
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    /// <summary>A box in window pixels with positive size; a box turned inside out is drawn mirrored.</summary>
    private Rectangle WindowRect(in WorldBox box, out bool flipX, out bool flipY)
    {
        var a = placement.ToWindow(box.Min);
        var b = placement.ToWindow(box.Max);
        flipX = b.X < a.X;
        // Window y grows downwards, so an upright box has its maximum above its minimum.
        flipY = b.Y > a.Y;
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Asks for what a pass would draw, without drawing it.</summary>
    private sealed class Prefetcher : IRenderer
    {
        private readonly RaylibRenderer owner;

        public Prefetcher(RaylibRenderer owner) => this.owner = owner;

        /// <summary>When set, each picture asked for is also waited for, up to this long.</summary>
        public TimeSpan? Waiting { get; set; }

        public void Draw(Drawable drawable, in DrawContext context)
        {
            if (drawable is Engine.UI.Image { Sprite: { } sprite })
            {
                owner.textures.Prefetch(sprite);
                if (Waiting is { } timeout) owner.textures.WaitFor(sprite, timeout);
            }
            else if (drawable is ParticleSystem { Sprite: { } spark }) owner.textures.Prefetch(spark);
            else if (drawable is Label { DrawFont: { } font }) owner.fonts.Prefetch(font);
        }
    }
}
