using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Walks the visible UI tree in draw order: roots by sort order (then scene load order, then sibling
/// order), each depth first in sibling order. World boxes and overlay opacity are worked out on the way down.
/// An object with a <see cref="SceneObject.DrawSortOrder"/> is lifted out of its parent's turn and drawn, with
/// everything under it, after the roots of that sort order (never before its own root); its parent still places it.
/// </summary>
public sealed class DrawOrder
{
    private readonly World world;
    private readonly List<SceneObject> roots = new();
    private readonly List<Lifted> lifted = new();
    private Image? hit;

    public DrawOrder(World world) => this.world = world;

    public void Render(IRenderer renderer)
    {
        SortRoots();
        lifted.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            DrawLifted(renderer, root.SortOrder);
            if (root.ActiveInHierarchy) Draw(renderer, root, Vector2.Zero, Vector2.Zero, world.CanvasSize, Vector2.One, 1f);
        }
        DrawLifted(renderer, null);
    }

    /// <summary>The topmost image that would catch a press at a world point, or null.</summary>
    public Image? HitTest(Vector2 point)
    {
        SortRoots();
        lifted.Clear();
        hit = null;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            HitLifted(point, root.SortOrder);
            if (root.ActiveInHierarchy) Hit(root, point, Vector2.Zero, Vector2.Zero, world.CanvasSize, Vector2.One);
        }
        HitLifted(point, null);
        var found = hit;
        hit = null;
        return found;
    }

    /// <summary>Draws the lifted objects whose sort order lies below <paramref name="below"/> (all of them for null), lowest first.</summary>
    private void DrawLifted(IRenderer renderer, int? below)
    {
        for (var next = NextLifted(below); next >= 0; next = NextLifted(below))
        {
            var l = lifted[next];
            lifted.RemoveAt(next);
            Draw(renderer, l.Obj, l.ParentPivotWorld, l.ParentPivot, l.ParentSize, l.ParentScale, l.Opacity);
        }
    }

    private void HitLifted(Vector2 point, int? below)
    {
        for (var next = NextLifted(below); next >= 0; next = NextLifted(below))
        {
            var l = lifted[next];
            lifted.RemoveAt(next);
            Hit(l.Obj, point, l.ParentPivotWorld, l.ParentPivot, l.ParentSize, l.ParentScale);
        }
    }

    // The first of the lowest order, so objects lifted to one order keep the order they were met in.
    private int NextLifted(int? below)
    {
        var best = -1;
        var bestOrder = 0;
        for (var i = 0; i < lifted.Count; i++)
        {
            var order = lifted[i].Obj.DrawSortOrder ?? 0;
            if (order >= below) continue;
            if (best < 0 || order < bestOrder)
            {
                best = i;
                bestOrder = order;
            }
        }
        return best;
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

    private void Draw(IRenderer renderer, SceneObject obj, Vector2 parentPivotWorld, Vector2 parentPivot, Vector2 parentSize, Vector2 parentScale, float opacity)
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
            if (!child.ActiveSelf) continue;
            if (child.DrawSortOrder is not null) lifted.Add(new Lifted(child, pivotWorld, obj.Rect.Pivot, size, scale, opacity));
            else Draw(renderer, child, pivotWorld, obj.Rect.Pivot, size, scale, opacity);
        }
    }

    private void Hit(SceneObject obj, Vector2 point, Vector2 parentPivotWorld, Vector2 parentPivot, Vector2 parentSize, Vector2 parentScale)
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
            if (!child.ActiveSelf) continue;
            if (child.DrawSortOrder is not null) lifted.Add(new Lifted(child, pivotWorld, obj.Rect.Pivot, size, scale, 1f));
            else Hit(child, point, pivotWorld, obj.Rect.Pivot, size, scale);
        }
    }

    /// <summary>A lifted object and where its parent put it, kept until its turn comes.</summary>
    private readonly record struct Lifted(SceneObject Obj, Vector2 ParentPivotWorld, Vector2 ParentPivot, Vector2 ParentSize, Vector2 ParentScale, float Opacity);
}
