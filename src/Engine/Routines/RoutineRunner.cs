using Engine.Core;

namespace Engine.Routines;

/// <summary>Resumes the timed routines whose waits are over, once per frame.</summary>
public sealed class RoutineRunner
{
    // Sums of frame durations drift in the last bits; a wait of exactly N frames must end on frame N.
    internal const double TimeTolerance = 1e-6;

    private readonly List<Routine> routines = new();
    private readonly FrameClock clock;

    internal RoutineRunner(FrameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    internal void Begin(Routine routine)
    {
        routines.Add(routine);
        routine.Advance(clock);
    }

    /// <summary>Routines woken since the last pass because a routine they waited for ended.</summary>
    internal int Woken { get; set; }

    internal void ResumeReady()
    {
        // A routine that ends wakes the ones waiting for it; they go on in this same frame, pass after pass.
        do
        {
            Woken = 0;
            var count = routines.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = routines[i];
                if (routine.IsReady(clock)) routine.Advance(clock);
            }
        }
        while (Woken > 0);
        routines.RemoveAll(static r => r.IsDone);
    }
}
