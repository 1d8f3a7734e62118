using Engine.Desktop.Linux;

namespace Engine.Desktop.Hosting;

/// <summary>
/// After scenes or panels change, what their loading left behind is given back to the system: the garbage of the
/// load (the per-frame path makes none, so no collection would ever come for it) and the C library's free pages. It
/// waits for a frame at rest, where the pause of a full collection shows nowhere, or at most a few seconds.
/// </summary>
internal sealed class MemoryTrim
{
    private const double LongestWait = 3.0;

    private double dueSince = double.NaN;

    public bool IsDue => !double.IsNaN(dueSince);

    /// <summary>Something was loaded or let go: trim when next at rest.</summary>
    public void Due(double now)
    {
        if (double.IsNaN(dueSince)) dueSince = now;
    }

    /// <summary>Trims if due and the frame rests (nothing drawn, nothing being prepared), or it has waited long enough.</summary>
    public void Check(double now, bool atRest)
    {
        if (!IsDue || (!atRest && now - dueSince < LongestWait)) return;
        dueSince = double.NaN;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        MallocArenas.GiveBack();
    }
}
