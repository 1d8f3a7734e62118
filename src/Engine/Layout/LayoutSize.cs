using System.Numerics;
using Engine.Core;

namespace Engine.Layout;

/// <summary>Authored sizes that override what the object's other components report; a negative value means "not set".</summary>
public sealed class LayoutSize : Component
{
    public Vector2 Minimum { get; set; } = new(-1, -1);
    public Vector2 Preferred { get; set; } = new(-1, -1);

    public bool IgnoreLayout { get; set; }
}
