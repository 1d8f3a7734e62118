using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite, or a plain colour when it has none, over its object's rect.</summary>
public sealed class Image : Drawable, Layout.ILayoutSize
{
    private static readonly Rgba PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Rgba DisabledTint = new(0.62f, 0.6f, 0.66f, 0.55f);

    // How far towards white a hovered button's image is lifted.
    private const float HoverLift = 0.14f;

    public Sprite? Sprite { get; set; }

    /// <summary>Whether pointer presses stop at this image.</summary>
    public bool TouchTarget { get; set; } = true;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Rect.SizeDelta = Sprite.NativeSize;
    }

    /// <summary>The button that darkens this image while pressed, if any.</summary>
    internal Button? PressedBy { get; set; }

    protected internal override int ContentVersion => Sprite is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Sprite);

    protected internal override Rgba DrawColor =>
        PressedBy is not { } button || button.Target != this ? Color
        : button.IsPressed ? Color * PressedTint
        : button is { Interactable: false, DisabledLook: true } ? Color * DisabledTint
        : button is { IsHovered: true, Interactable: true } ? Lifted(Color)
        : Color;

    private static Rgba Lifted(Rgba c) => new(c.R + (1 - c.R) * HoverLift, c.G + (1 - c.G) * HoverLift, c.B + (1 - c.B) * HoverLift, c.A);

    /// <summary>
    /// When above 0, the sprite is drawn in nine pieces: each quarter of it is a corner drawn this many canvas units
    /// square, and the rows and columns between them stretch, so a rounded frame keeps its corners at any size.
    /// </summary>
    public float SlicedCorner { get; set; }

    // A sliced sprite's corners keep their size however small the box, so only a whole one is known to stay inside it.
    protected internal override bool StaysInBox => SlicedCorner <= 0;

    protected internal override bool CoversBox(Rgba color) => SlicedCorner <= 0 && color.A >= 1f && (Sprite is null || Sprite.IsOpaque);

    public Vector2 MinimumSize => Vector2.Zero;
    public Vector2 PreferredSize => Sprite?.NativeSize ?? Vector2.Zero;
}
