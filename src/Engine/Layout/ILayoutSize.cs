using System.Numerics;

namespace Engine.Layout;

/// <summary>A component that tells layout groups how big its object wants to be.</summary>
public interface ILayoutSize
{
    Vector2 MinimumSize { get; }
    Vector2 PreferredSize { get; }
}
