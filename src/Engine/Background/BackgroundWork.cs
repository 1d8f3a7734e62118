using System.Collections.Concurrent;
using Engine.Platform;

namespace Engine.Background;

/// <summary>
/// Runs work off the frame thread and hands each result back to the frame loop at one fixed point of the
/// frame, right after the clock advances, so callbacks touch game objects only from the frame thread.
/// A result is never delivered inside the call that started the work, even when the work is instant.
/// </summary>
public sealed class BackgroundWork
{
    private readonly ConcurrentQueue<Action> finished = new();
    private readonly Log log;
    private int running;

    internal BackgroundWork(Log log) => this.log = log;

    /// <summary>Work started and not yet handed back.</summary>
    public int Pending => Volatile.Read(ref running);

    /// <summary>
    /// Starts <paramref name="work"/> on the thread pool. <paramref name="done"/> gets its result, or
    /// <paramref name="failed"/> its exception (logged as a warning when no handler is given), at the fixed point of a later frame.
    /// </summary>
    public void Run<T>(Func<T> work, Action<T> done, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        Interlocked.Increment(ref running);
        Task.Run(() =>
        {
            Action handBack;
            try
            {
                var result = work();
                handBack = () => done(result);
            }
            catch (Exception e)
            {
                handBack = failed is null ? () => log.Warning($"Background work failed: {e.Message}") : () => failed(e);
            }
            finished.Enqueue(handBack);
        });
    }

    /// <summary>Blocks until no work is running or the time is up; for exit and tests, never for a frame.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        // Finished work waits in the queue until the next frame; what is running is still counted.
        return SpinWait.SpinUntil(() => Volatile.Read(ref running) == finished.Count, timeout);
    }

    internal void Deliver()
    {
        // Only what finished before this point is delivered; work finishing meanwhile waits for the next frame.
        var count = finished.Count;
        for (var i = 0; i < count && finished.TryDequeue(out var handBack); i++)
        {
            Interlocked.Decrement(ref running);
            handBack();
        }
    }
}
