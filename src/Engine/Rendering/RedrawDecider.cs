using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Tells a host whether this frame needs drawing: only when what it would draw differs from the last frame drawn,
/// or input arrived, or the host asks (a resize, an uncovered window). The world steps every frame regardless, so
/// skipping a draw never changes any timing.
/// </summary>
public sealed class RedrawDecider
{
    private readonly World world;
    private readonly DrawOrder order;
    private readonly FrameSignature signature = new();
    private int lastDrawn;
    private bool hasDrawn;

    public RedrawDecider(World world, DrawOrder order)
    {
        this.world = world;
        this.order = order;
    }

    /// <summary>Frames drawn and skipped so far.</summary>
    public long Drawn { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>Call after the world's step; true means draw this frame (and counts it as drawn).</summary>
    public bool ShouldDraw(bool forced = false)
    {
        var now = signature.Of(order);
        var input = world.Pointer.AnyThisFrame || world.Keyboard.AnyThisFrame;
        if (hasDrawn && !forced && !input && now == lastDrawn)
        {
            Skipped++;
            return false;
        }
        hasDrawn = true;
        lastDrawn = now;
        Drawn++;
        return true;
    }
}
