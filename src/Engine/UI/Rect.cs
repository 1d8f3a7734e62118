using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a scene object in its parent's space, y pointing up. The anchors are fractions of the
/// parent's rectangle; the anchored position is the pivot's offset from the anchors' reference point;
/// the size is the anchors' span plus the size delta. Root rects sit in the canvas, whose units are world units.
/// </summary>
public sealed class Rect
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    internal Rect(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector3 LocalScale { get; set; } = Vector3.One;

    private Rect? ParentRect => Owner.Parent?.Rect;

    private Vector2 ParentSize => ParentRect?.Size ?? Owner.World.CanvasSize;

    // The canvas has its pivot at its lower-left corner, at the world origin.
    private Vector2 ParentPivot => ParentRect?.Pivot ?? Vector2.Zero;

    public Vector2 Size => SizeIn(ParentSize);

    /// <summary>The pivot's position in the parent's space, measured from the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => LocalPositionIn(ParentSize, ParentPivot);
        set => AnchoredPosition += value - LocalPosition;
    }

    // The one statement of the geometry; the draw pass applies it top-down with its parents' values at hand.
    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    internal Vector2 LocalPositionIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchorLow = -parentPivot * parentSize + AnchorMin * parentSize;
        var anchorHigh = -parentPivot * parentSize + AnchorMax * parentSize;
        return anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
    }

    /// <summary>The product of the local scales from the canvas down to this rect.</summary>
    public Vector3 WorldScale
    {
        get
        {
            var scale = LocalScale;
            for (var node = Owner.Parent; node is not null; node = node.Parent) scale *= node.Rect.LocalScale;
            return scale;
        }
    }

    /// <summary>The pivot's position in world (canvas) units.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return LocalPosition;
            var parentScale = parent.WorldScale;
            return parent.WorldPosition + new Vector2(parentScale.X, parentScale.Y) * LocalPosition;
        }
        set
        {
            var parent = ParentRect;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            var parentScale = parent.WorldScale;
            var offset = value - parent.WorldPosition;
            var local = LocalPosition;
            LocalPosition = new Vector2(
                parentScale.X == 0 ? local.X : offset.X / parentScale.X,
                parentScale.Y == 0 ? local.Y : offset.Y / parentScale.Y);
        }
    }

    /// <summary>This rect's bounds in world units: lower-left corner and size, scale applied.</summary>
    public WorldBox WorldBounds
    {
        get
        {
            var scale = WorldScale;
            var scale2 = new Vector2(scale.X, scale.Y);
            var size = Size * scale2;
            var pivot = WorldPosition;
            return new WorldBox(pivot - Pivot * size, size);
        }
    }

    /// <summary>Stretches this rect over its whole parent.</summary>
    public Rect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}

/// <summary>An axis-aligned box in world units, y up.</summary>
public readonly record struct WorldBox(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;

    public bool Contains(Vector2 point)
    {
        var lowX = Math.Min(Min.X, Max.X);
        var highX = Math.Max(Min.X, Max.X);
        var lowY = Math.Min(Min.Y, Max.Y);
        var highY = Math.Max(Min.Y, Max.Y);
        return point.X >= lowX && point.X <= highX && point.Y >= lowY && point.Y <= highY;
    }
}
