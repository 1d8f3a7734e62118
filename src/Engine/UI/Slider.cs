using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A value from 0 to 1 shown by a fill that grows from the left and a handle that rides at its end.</summary>
public sealed class Slider : Component
{
    private float value;

    public Rect? Fill { get; set; }
    public Rect? Handle { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    protected internal override void OnCreated() => Refresh();

    private void Refresh()
    {
        if (Fill is not null)
        {
            Fill.AnchorMin = Fill.AnchorMin with { X = 0 };
            Fill.AnchorMax = Fill.AnchorMax with { X = value };
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(value, Handle.AnchorMax.Y);
        }
    }
}
