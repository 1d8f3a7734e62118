using Engine.Core;

namespace Engine.Layout;

/// <summary>Runs the four passes of every marked layout group, once per frame before rendering.</summary>
public sealed class LayoutSystem
{
    private readonly List<LayoutGroup> marked = new();

    internal void Mark(LayoutGroup group) => marked.Add(group);

    /// <summary>Lays out every marked group now; a group marked during its own passes waits for the next run.</summary>
    public void Run()
    {
        if (marked.Count == 0) return;
        var count = marked.Count;
        var i = 0;
        try
        {
            for (; i < count; i++)
            {
                var group = marked[i];
                group.IsMarked = false;
                if (!Life.IsAlive(group) || !group.Owner.ActiveInHierarchy) continue;
                group.CalculateHorizontalInput();
                group.PlaceHorizontally();
                group.CalculateVerticalInput();
                group.PlaceVertically();
            }
        }
        finally
        {
            // A group whose pass throws is not laid out again and again; the ones after it wait for the next run.
            marked.RemoveRange(0, Math.Min(i + 1, count));
        }
    }
}
