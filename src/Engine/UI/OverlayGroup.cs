using Engine.Core;

namespace Engine.UI;

/// <summary>Applies an opacity to everything under its object, and decides whether touches can land there.</summary>
public sealed class OverlayGroup : Component
{
    private float opacity = 1;

    public float Opacity
    {
        get => opacity;
        set => opacity = Math.Clamp(value, 0, 1);
    }

    /// <summary>When cleared, nothing under this group catches a touch: presses pass through to what lies below.</summary>
    public bool BlocksTouches { get; set; } = true;
}
