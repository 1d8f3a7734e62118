using System.Numerics;

namespace Engine;

/// <summary>
/// Walks the visible UI tree in draw order: roots by sort order (then scene load order, then sibling
/// order), each depth first in sibling order. World boxes and overlay opacity are worked out on the way down.
/// </summary>
public sealed class DrawOrder
{
    private readonly World world;
    private readonly List<SceneObject> roots = new();

    public DrawOrder(World world) => this.world = world;

    public void Render(IRenderer renderer)
    {
        SortRoots();
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy) Draw(renderer, root, Vector2.Zero, Vector2.Zero, world.CanvasSize, Vector2.One, 1f);
        }
    }

    /// <summary>The topmost image that would catch a press at a world point, or null.</summary>
    public Image? HitTest(Vector2 point)
    {
        SortRoots();
        Image? hit = null;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy) Hit(root, point, Vector2.Zero, Vector2.Zero, world.CanvasSize, Vector2.One, ref hit);
        }
        return hit;
    }

    private void SortRoots()
    {
        world.Scenes.CollectRoots(roots);
        // Insertion sort: stable, allocation-free, and the list is nearly sorted every frame.
        for (var i = 1; i < roots.Count; i++)
        {
            var item = roots[i];
            var j = i - 1;
            while (j >= 0 && roots[j].SortOrder > item.SortOrder)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
    }

    private static void Place(SceneObject obj, Vector2 parentPivotWorld, Vector2 parentPivot, Vector2 parentSize, Vector2 parentScale,
        out Vector2 pivotWorld, out Vector2 size, out Vector2 scale, out WorldBox box)
    {
        var r = obj.Rect;
        pivotWorld = parentPivotWorld + parentScale * r.LocalPositionIn(parentSize, parentPivot);
        size = r.SizeIn(parentSize);
        scale = parentScale * new Vector2(r.LocalScale.X, r.LocalScale.Y);
        var worldSize = size * scale;
        box = new WorldBox(pivotWorld - r.Pivot * worldSize, worldSize);
    }

    private static void Draw(IRenderer renderer, SceneObject obj, Vector2 parentPivotWorld, Vector2 parentPivot, Vector2 parentSize, Vector2 parentScale, float opacity)
    {
        Place(obj, parentPivotWorld, parentPivot, parentSize, parentScale, out var pivotWorld, out var size, out var scale, out var box);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OverlayGroup group && !group.IsDestroyed) opacity *= group.Opacity;
        }
        if (opacity <= 0f) return;
        var drawScale = Math.Abs(scale.Y);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Drawable { IsDestroyed: false, HasContent: true } drawable) continue;
            var color = drawable.DrawColor;
            renderer.Draw(drawable, new DrawContext(box, drawScale, color.WithAlpha(color.A * opacity)));
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) Draw(renderer, child, pivotWorld, obj.Rect.Pivot, size, scale, opacity);
        }
    }

    private static void Hit(SceneObject obj, Vector2 point, Vector2 parentPivotWorld, Vector2 parentPivot, Vector2 parentSize, Vector2 parentScale, ref Image? hit)
    {
        Place(obj, parentPivotWorld, parentPivot, parentSize, parentScale, out var pivotWorld, out var size, out var scale, out var box);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OverlayGroup { IsDestroyed: false, BlocksTouches: false }) return;
        }
        var image = obj.Get<Image>();
        if (image is not null && image.TouchTarget && box.Contains(point)) hit = image;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) Hit(child, point, pivotWorld, obj.Rect.Pivot, size, scale, ref hit);
        }
    }
}
