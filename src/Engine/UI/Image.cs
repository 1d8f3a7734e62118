using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite, or a plain colour when it has none, over its object's rect.</summary>
public sealed class Image : Drawable, Layout.ILayoutSize
{
    private static readonly Rgba PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Rgba DisabledTint = new(0.62f, 0.6f, 0.66f, 0.55f);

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
        : Color;

    protected internal override bool StaysInBox => true;

    protected internal override bool CoversBox(Rgba color) => color.A >= 1f && (Sprite is null || Sprite.IsOpaque);

    public Vector2 MinimumSize => Vector2.Zero;
    public Vector2 PreferredSize => Sprite?.NativeSize ?? Vector2.Zero;
}
