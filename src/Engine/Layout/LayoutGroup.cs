using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Base of the layout groups. When marked, the layout system calls the four passes in this order:
/// horizontal input, horizontal placement, vertical input, vertical placement. Distances along the vertical
/// axis are measured down from the group's top edge.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<Rect> children = new();
    private Vector2 min, preferred, flexible;
    private Margins margins = new();
    private ChildAlignment alignment = ChildAlignment.UpperLeft;

    public Margins Margins
    {
        get => margins;
        set => SetAndMark(ref margins, value);
    }

    public ChildAlignment ChildAlignment
    {
        get => alignment;
        set => SetAndMark(ref alignment, value);
    }

    /// <summary>The active children that take part in layout, in sibling order, as of the last horizontal input pass.</summary>
    protected IReadOnlyList<Rect> LayoutChildren => children;

    public Vector2 MinimumSize => min;
    public Vector2 PreferredSize => preferred;
    public Vector2 FlexibleSize => flexible;

    internal bool IsMarked { get; set; }

    public abstract void CalculateHorizontalInput();
    public abstract void PlaceHorizontally();
    public abstract void CalculateVerticalInput();
    public abstract void PlaceVertically();

    /// <summary>The base's own horizontal input step: refreshes the child list. Overrides call it first.</summary>
    protected void CollectChildren()
    {
        children.Clear();
        var all = Owner.Children;
        for (var i = 0; i < all.Count; i++)
        {
            var child = all[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.Get<LayoutSize>() is { IgnoreLayout: true }) continue;
            children.Add(child.Rect);
        }
    }

    protected void SetLayoutInput(float minSize, float preferredSize, float flexibleSize, Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            min.X = minSize;
            preferred.X = preferredSize;
            flexible.X = flexibleSize;
        }
        else
        {
            min.Y = minSize;
            preferred.Y = preferredSize;
            flexible.Y = flexibleSize;
        }
    }

    /// <summary>The start-edge margin plus the free space on the axis times the child alignment's factor.</summary>
    protected float GetStartOffset(Axis axis, float requiredSpaceWithoutMargins)
    {
        var required = requiredSpaceWithoutMargins + (axis == Axis.Horizontal ? margins.Horizontal : margins.Vertical);
        var available = axis == Axis.Horizontal ? Rect.Size.X : Rect.Size.Y;
        var free = available - required;
        return (axis == Axis.Horizontal ? margins.Left : margins.Top) + free * AlignmentFactor(axis);
    }

    protected float AlignmentFactor(Axis axis)
    {
        var index = (int)alignment;
        return axis == Axis.Horizontal ? (index % 3) * 0.5f : (index / 3) * 0.5f;
    }

    /// <summary>
    /// Anchors the child to this group's upper-left corner and places it on one axis: its near edge at
    /// <paramref name="position"/> from the group's left (or top) edge, with the given size, honouring its pivot.
    /// </summary>
    protected static void SetChildAlongAxis(Rect child, Axis axis, float position, float size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == Axis.Horizontal)
        {
            sizeDelta.X = size;
            anchored.X = position + size * child.Pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -position - size * (1 - child.Pivot.Y);
        }
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    public static float GetMinSize(Rect child, Axis axis) => Pick(SizeOf(child, minimum: true), axis);

    public static float GetPreferredSize(Rect child, Axis axis)
    {
        var min = SizeOf(child, minimum: true);
        var preferred = SizeOf(child, minimum: false);
        return Math.Max(Pick(min, axis), Pick(preferred, axis));
    }

    private static float Pick(Vector2 v, Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;

    private static Vector2 SizeOf(Rect child, bool minimum)
    {
        var result = Vector2.Zero;
        var components = child.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSize source && !components[i].IsDestroyed)
                result = Vector2.Max(result, minimum ? source.MinimumSize : source.PreferredSize);
        }
        var authored = child.Owner.Get<LayoutSize>();
        if (authored is not null)
        {
            var v = minimum ? authored.Minimum : authored.Preferred;
            if (v.X >= 0) result.X = v.X;
            if (v.Y >= 0) result.Y = v.Y;
        }
        return result;
    }

    /// <summary>Asks for a new layout before the next render.</summary>
    public void MarkForLayout()
    {
        // Not yet on an object (set up before it is added): its shown step marks it.
        if (IsMarked || IsDestroyed || Owner is null) return;
        IsMarked = true;
        Owner.World.Layout.Mark(this);
    }

    protected void SetAndMark<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkForLayout();
    }

    protected internal override void OnShown() => MarkForLayout();

    protected internal override void OnHidden() => Owner.Parent?.ChildrenChanged();
}
