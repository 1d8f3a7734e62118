using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A component the draw pass hands to the renderer. A new kind of drawable is a new subclass and its drawing
/// in the backend; the draw pass and other renderers need no change.
/// </summary>
public abstract class Drawable : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether there is anything to draw this frame.</summary>
    protected internal virtual bool HasContent => true;

    /// <summary>The colour to draw with before the overlays' opacity; a pressed button darkens its image here.</summary>
    protected internal virtual Rgba DrawColor => Color;

    /// <summary>
    /// Changes whenever what this drawable shows changes other than its box and colour (a new sprite, new text,
    /// a moving particle), so a host can tell a frame that looks like the last one.
    /// </summary>
    protected internal virtual int ContentVersion => 0;

    /// <summary>Whether everything this drawable draws lies inside its box, so that a picture over the box hides all of it.</summary>
    protected internal virtual bool StaysInBox => false;

    /// <summary>Whether, drawn with the given final colour, it paints every point of its box fully opaque.</summary>
    protected internal virtual bool CoversBox(Rgba color) => false;
}
