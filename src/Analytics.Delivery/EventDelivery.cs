using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Platform;

namespace Analytics.Delivery;

/// <summary>
/// The delivery core both clients share. The frame thread only puts events in the inbox; everything else,
/// writing the queue file and sending batches, runs as background work, one cycle at a time, started at the
/// end of a frame when there is something to do. Events leave the queue only when the service took them or
/// refused them for good; after a failure the next try waits a random while, whose most doubles with each
/// failure in a row, counted on the frame clock.
/// </summary>
public sealed class EventDelivery
{
    public const int MaxQueued = 1000;
    public const int BatchSize = 50;

    private readonly string service;
    private readonly World world;
    private readonly Log log;
    private readonly IEventTransport transport;
    private readonly EventQueueFile? file;
    private readonly ConcurrentQueue<IAnalyticsRecord> inbox = new();
    private readonly Lock gate = new();
    private readonly List<QueuedEvent> queue = new();
    private readonly ManualResetEventSlim idle = new(true);
    private readonly Func<CycleReport> cycleWork;
    private readonly Action<CycleReport> cycleDone;
    // Frame thread only, like the wait it sets.
    private readonly RetryBackoff backoff;
    private int inboxCount;
    private int droppedFromInbox;
    private int queuedCount;
    private int failures;
    private volatile bool loaded;
    private volatile bool logging;
    private volatile bool fileFailing;
    private volatile DeliveryTarget? target;

    // Frame thread only.
    private bool busy;
    private bool sendThisCycle;
    private double dueAt;

    // Until when the service asked, by Retry-After, not to be called; read by the exit's flush once frames stop.
    private double askedUntil = double.NegativeInfinity;

    /// <param name="jitter">Spreads the waits after a failure; seeded apart for each copy of the program.</param>
    public EventDelivery(string service, World world, IEventTransport transport, string? queuePath, RandomSource jitter)
    {
        backoff = new RetryBackoff(jitter);
        this.service = service;
        this.world = world;
        log = world.Platform.Log;
        this.transport = transport;
        if (queuePath is not null) file = new EventQueueFile(queuePath);
        cycleWork = Cycle;
        cycleDone = CycleDone;
        world.FrameEnded += Tick;
    }

    /// <summary>The queue file, or none when events are kept in memory only.</summary>
    public string? QueuePath => file?.Path;

    /// <summary>Events not yet taken by the service, in the inbox and in the queue.</summary>
    public int Queued => Volatile.Read(ref queuedCount) + Volatile.Read(ref inboxCount);

    /// <summary>Where batches go; none keeps every event in the queue.</summary>
    public DeliveryTarget? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>The client's own logging: each event queued, each batch sent.</summary>
    public bool Logging
    {
        get => logging;
        set => logging = value;
    }

    /// <summary>Blocks until no cycle is in flight or the time is up; for exit, tests and tools, never for a frame.</summary>
    public bool WaitIdle(TimeSpan timeout) => idle.Wait(timeout);

    /// <summary>The only part that runs on the frame thread. Never blocks; the oldest waiting event gives way when full.</summary>
    public void Enqueue(IAnalyticsRecord record)
    {
        inbox.Enqueue(record);
        if (Interlocked.Increment(ref inboxCount) > MaxQueued && inbox.TryDequeue(out _))
        {
            Interlocked.Decrement(ref inboxCount);
            Interlocked.Increment(ref droppedFromInbox);
        }
    }

    /// <summary>
    /// The exit's one chance: waits for a cycle in flight, then sends what it can until <paramref name="cancel"/>
    /// fires; whatever is left is written to the queue file for the next run.
    /// </summary>
    public void Flush(CancellationToken cancel)
    {
        try
        {
#pragma warning disable RS0030 // Bounded by the caller's cancellation, which ends the exit's short chance.
            idle.Wait(cancel);
#pragma warning restore RS0030
            // A service that asked for a pause gets it, exit or not: what is left stays queued for the next run.
            var send = world.Time.Now >= Volatile.Read(ref askedUntil);
            while (!cancel.IsCancellationRequested)
            {
                var report = RunCycle(send, cancel);
                if (!send) break;
                if (report.Result != CycleResult.Delivered && report.Result != CycleResult.Rejected) break;
                if (Volatile.Read(ref queuedCount) == 0) break;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            log.Warning($"{service}: sending at exit failed: {e.Message}");
        }
        lock (gate) TakeIn();
    }

    /// <summary>
    /// Forgets every event not yet taken, the queue file's too: for reporting switched off. The frame
    /// thread only empties the inbox; the queue and its file go as background work. A batch already on its way
    /// may still arrive.
    /// </summary>
    public void Discard()
    {
        // No later cycle reads the file back in, whether or not it runs before the work below.
        loaded = true;
        while (inbox.TryDequeue(out _)) Interlocked.Decrement(ref inboxCount);
        world.Background.Run(DiscardQueued, static _ => { });
    }

    private bool DiscardQueued()
    {
        lock (gate)
        {
            while (inbox.TryDequeue(out _)) Interlocked.Decrement(ref inboxCount);
            queue.Clear();
            Volatile.Write(ref queuedCount, 0);
            if (file is null) return true;
            try
            {
                file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"{service}: cannot delete the queue file {file.Path}: {e.Message}");
            }
        }
        return true;
    }

    private void Tick()
    {
        if (busy) return;
        // New events are written to the file at once, but sent only when a wait after a failure is over.
        var due = target is not null && world.Time.Now >= dueAt;
        // A retry's wait ends on time though nothing else moves.
        if (!due && target is not null && Volatile.Read(ref queuedCount) > 0) world.RequestFrameBy(dueAt);
        if (loaded && Volatile.Read(ref inboxCount) == 0 && !(due && Volatile.Read(ref queuedCount) > 0)) return;
        busy = true;
        sendThisCycle = due;
        idle.Reset();
        world.Background.Run(cycleWork, cycleDone);
    }

    private CycleReport Cycle()
    {
        try
        {
            return RunCycle(sendThisCycle, CancellationToken.None);
        }
        catch (Exception e)
        {
            log.Warning($"{service}: delivery failed: {e.Message}");
            return new CycleReport(CycleResult.Retry, null);
        }
        finally
        {
            idle.Set();
        }
    }

    private CycleReport RunCycle(bool send, CancellationToken cancel)
    {
        var sendTo = send ? target : null;
        List<QueuedEvent> batch;
        lock (gate)
        {
            TakeIn();
            if (sendTo is null || queue.Count == 0) return new CycleReport(CycleResult.Nothing, null);
            batch = queue.GetRange(0, Math.Min(BatchSize, queue.Count));
        }

        var outcome = transport.Send(sendTo, BatchBody(sendTo, batch), cancel);
        switch (outcome.Result)
        {
            case DeliveryResult.Delivered:
                Remove(batch);
                if (logging) log.Info($"{service}: sent {batch.Count} {(batch.Count == 1 ? "event" : "events")}.");
                return new CycleReport(CycleResult.Delivered, null);
            case DeliveryResult.Rejected:
                Remove(batch);
                log.Warning($"{service}: the service refused a batch of {batch.Count} events ({outcome.Reason}); they are dropped.");
                return new CycleReport(CycleResult.Rejected, null);
            default:
                if (Volatile.Read(ref failures) == 0) log.Warning($"{service}: cannot send ({outcome.Reason}); the events stay queued and will be sent later.");
                else if (logging) log.Info($"{service}: still cannot send ({outcome.Reason}).");
                return new CycleReport(CycleResult.Retry, outcome.RetryAfter);
        }
    }

    private void CycleDone(CycleReport report)
    {
        busy = false;
        switch (report.Result)
        {
            case CycleResult.Retry:
                var streak = Interlocked.Increment(ref failures);
                var delay = backoff.Next(streak, report.RetryAfter);
                dueAt = world.Time.Now + delay.TotalSeconds;
                if (report.RetryAfter is not null) Volatile.Write(ref askedUntil, dueAt);
                break;
            case CycleResult.Delivered:
            case CycleResult.Rejected:
                if (Interlocked.Exchange(ref failures, 0) > 0) log.Info($"{service}: sending again.");
                dueAt = world.Time.Now;
                break;
        }
    }

    // Under the gate: the file's events first (once), then the inbox, then the bound.
    private void TakeIn()
    {
        var changed = false;
        if (!loaded)
        {
            Load();
            loaded = true;
        }
        while (inbox.TryDequeue(out var record))
        {
            // Counted in the queue before it leaves the inbox, so the total never reads short.
            Interlocked.Increment(ref queuedCount);
            Interlocked.Decrement(ref inboxCount);
            var json = Serialize(record);
            queue.Add(new QueuedEvent(record.Id, json));
            if (logging) log.Info($"{service}: queued {json}");
            changed = true;
        }
        var dropped = Interlocked.Exchange(ref droppedFromInbox, 0);
        var over = queue.Count - MaxQueued;
        if (over > 0)
        {
            queue.RemoveRange(0, over);
            dropped += over;
        }
        if (dropped > 0) log.Warning($"{service}: the queue holds at most {MaxQueued} events; the {dropped} oldest were dropped.");
        if (changed || dropped > 0) Save();
        Volatile.Write(ref queuedCount, queue.Count);
    }

    private void Load()
    {
        if (file is null) return;
        try
        {
            var stored = file.Load(out var unreadable, out var setAside);
            if (setAside is not null) log.Warning($"{service}: the queue file {file.Path} cannot be read ({setAside}); the events go on from memory.");
            queue.InsertRange(0, stored);
            if (unreadable > 0) log.Warning($"{service}: {unreadable} unreadable lines of the queue file {file.Path} were skipped.");
            if (stored.Count > 0 && logging) log.Info($"{service}: {stored.Count} events queued by an earlier run.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{service}: cannot read the queue file {file.Path}: {e.Message}");
        }
    }

    private void Save()
    {
        if (file is null) return;
        try
        {
            file.Save(queue);
            if (fileFailing) log.Info($"{service}: the queue file can be written again.");
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!fileFailing) log.Warning($"{service}: cannot write the queue file {file.Path}: {e.Message}; the events are kept in memory.");
            fileFailing = true;
        }
    }

    private void Remove(List<QueuedEvent> batch)
    {
        var ids = new HashSet<string>(batch.Count, StringComparer.Ordinal);
        foreach (var queued in batch) ids.Add(queued.Id);
        lock (gate)
        {
            queue.RemoveAll(queued => ids.Contains(queued.Id));
            Save();
            Volatile.Write(ref queuedCount, queue.Count);
        }
    }

    private static string Serialize(IAnalyticsRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer)) record.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static string BatchBody(DeliveryTarget to, List<QueuedEvent> batch)
    {
        var buffer = new ArrayBufferWriter<byte>(256 * batch.Count);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in to.Envelope) writer.WriteString(name, value);
            writer.WriteStartArray("events");
            foreach (var queued in batch) writer.WriteRawValue(queued.Json, skipInputValidation: true);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private enum CycleResult
    {
        Nothing,
        Delivered,
        Rejected,
        Retry,
    }

    private readonly record struct CycleReport(CycleResult Result, TimeSpan? RetryAfter);
}
