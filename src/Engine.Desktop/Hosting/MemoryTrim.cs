using Engine.Desktop.Linux;

namespace Engine.Desktop.Hosting;

/// <summary>
/// After scenes or panels change, what their loading left behind is given back to the system: the garbage of the
/// load (the per-frame path makes none, so no collection would ever come for it) and the C library's free pages. It
/// waits for a frame at rest, where the pause of a full collection shows nowhere, or at most a few seconds.
/// The runtime keeps the blocks its compiler freed for reuse, and lets them go only on passes of its finalizer at
/// least two seconds apart, a list of them a pass: so a trim is followed by two more, <see cref="SettleInterval"/>
/// apart, each waking the finalizer (several megabytes after the start's and a level's first compilations).
/// </summary>
public sealed class MemoryTrim
{
    /// <summary>Seconds between a trim and the next of its series: more than the runtime's two.</summary>
    public const double SettleInterval = 2.5;

    private const double LongestWait = 3.0;
    private const int SettlePasses = 2;

    private readonly Action giveBack;
    private double dueSince = double.NaN;
    private int settlesLeft;

    public MemoryTrim()
        : this(GiveBackAll)
    {
    }

    /// <param name="giveBack">What one trim does; the host's collects, waits for the finalizer and trims the C heaps.</param>
    public MemoryTrim(Action giveBack) => this.giveBack = giveBack;

    public bool IsDue => !double.IsNaN(dueSince);

    /// <summary>Seconds from <paramref name="now"/> until the next trim may run: 0 when it may now, infinite when none is due.</summary>
    public double DueIn(double now) => IsDue ? Math.Max(0, dueSince - now) : double.PositiveInfinity;

    /// <summary>Something was loaded or let go: trim when next at rest, and settle after.</summary>
    public void Due(double now)
    {
        settlesLeft = SettlePasses;
        if (double.IsNaN(dueSince) || dueSince > now) dueSince = now;
    }

    /// <summary>Trims if due and the frame rests (nothing drawn, nothing being prepared), or it has waited long enough.</summary>
    public void Check(double now, bool atRest)
    {
        if (!IsDue || now < dueSince || (!atRest && now - dueSince < LongestWait)) return;
        giveBack();
        if (settlesLeft > 0)
        {
            settlesLeft--;
            dueSince = now + SettleInterval;
        }
        else
        {
            dueSince = double.NaN;
        }
    }

    private static void GiveBackAll()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // Also runs a pass of the finalizer, where the runtime lets its compiler's spare blocks go.
        GC.WaitForPendingFinalizers();
        MallocArenas.GiveBack();
    }
}
