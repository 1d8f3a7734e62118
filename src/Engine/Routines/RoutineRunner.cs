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

    /// <summary>The clock time the first waiting routine resumes by: <paramref name="now"/> for one that waits for frames.</summary>
    internal double NextDue(double now)
    {
        var due = double.PositiveInfinity;
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            // One waiting for another routine goes on when that one ends, which its own wait tells.
            if (routine.IsDone || routine.WaitsForRoutine) continue;
            if (routine.Waiting != Wait.Kind.Seconds) return now;
            due = Math.Min(due, routine.ResumeTime - TimeTolerance);
        }
        return due;
    }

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
