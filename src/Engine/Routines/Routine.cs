using Engine.Core;

namespace Engine.Routines;

/// <summary>A timed routine: a sequence of steps, owned by a component, that pauses only at its waits.</summary>
public sealed class Routine : IAwaitable
{
    private readonly IEnumerator<Wait> body;
    private List<Routine>? waiters;
    private bool stepping;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    public bool IsRunning => !IsDone;

    internal Wait.Kind Waiting { get; private set; }
    internal long ResumeFrame { get; private set; }
    internal double ResumeTime { get; private set; }
    internal IAwaitable? Operation { get; private set; }
    internal bool WaitsForRoutine { get; private set; }

    /// <summary>Runs steps until the next wait or the end. Returns false once the routine is over.</summary>
    internal void Advance(FrameClock clock)
    {
        while (!IsDone)
        {
            bool more;
            stepping = true;
            try
            {
                more = body.MoveNext();
            }
            catch
            {
                stepping = false;
                Finish();
                throw;
            }
            stepping = false;
            if (!more)
            {
                Finish();
                return;
            }
            if (IsDone)
            {
                // Stopped from inside its own step: the body could not be disposed while it ran.
                body.Dispose();
                return;
            }
            var wait = body.Current;
            Waiting = wait.WaitKind;
            WaitsForRoutine = false;
            switch (wait.WaitKind)
            {
                case Wait.Kind.NextFrame:
                    ResumeFrame = clock.Frame + 1;
                    return;
                case Wait.Kind.Seconds:
                    ResumeFrame = clock.Frame + 1;
                    ResumeTime = clock.Now + wait.Duration;
                    return;
                case Wait.Kind.Operation:
                    ResumeFrame = clock.Frame + 1;
                    Operation = wait.Operation;
                    return;
                case Wait.Kind.Routine:
                    var other = wait.Routine!;
                    if (other.IsDone || other == this) continue;
                    WaitsForRoutine = true;
                    (other.waiters ??= new List<Routine>()).Add(this);
                    return;
            }
        }
    }

    internal bool IsReady(FrameClock clock)
    {
        if (IsDone || WaitsForRoutine || clock.Frame < ResumeFrame) return false;
        return Waiting switch
        {
            Wait.Kind.Seconds => clock.Now >= ResumeTime - RoutineRunner.TimeTolerance,
            Wait.Kind.Operation => Operation is null || Operation.IsDone,
            _ => true,
        };
    }

    /// <summary>Stops the routine for good; routines waiting for it resume.</summary>
    public void Stop()
    {
        if (IsDone) return;
        Finish();
        Owner.ForgetRoutine(this);
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        if (!stepping) body.Dispose();
        Owner.ForgetRoutine(this);
        if (waiters is null) return;
        var list = waiters;
        waiters = null;
        var world = Owner.World;
        for (var i = 0; i < list.Count; i++)
        {
            var waiter = list[i];
            if (waiter.IsDone || !waiter.WaitsForRoutine) continue;
            // Resumed by the runner in this frame's routine pass, never inside whoever ended this routine,
            // so routines still interleave only at their waits.
            waiter.WaitsForRoutine = false;
            waiter.Waiting = Wait.Kind.NextFrame;
            waiter.ResumeFrame = world.Time.Frame;
            world.Routines.Woken++;
        }
    }
}
