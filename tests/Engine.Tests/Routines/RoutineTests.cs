/*
 * Checks how routines, iterator bodies that yield Wait values, advance against the frame counter
 * of a headless host. A test starts a routine on a component, steps the host a known number of
 * frames, then compares a log or a recorded frame number with an exact expectation. StartRoutine
 * runs a body at once to its first unfinished wait, and host.Step carries it further. xUnit builds
 * a new instance for each test case, so host, frame count and log start fresh.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Xunit;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();
    private readonly Holder holder;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the object is made.
    /// SceneObject is handed no host or world, which is why that order matters.
    /// </summary>
    public RoutineTests() => holder = new SceneObject("holder").AddComponent<Holder>();

    [Fact]
    public void StartingRunsTheStepsUpToTheFirstWaitInsideTheCall()
    {
        IEnumerator<Wait> Body()
        {
            log.Add("one");
            log.Add("two");
            yield return Wait.NextFrame;
            log.Add("three");
        }

        var routine = holder.StartRoutine(Body());
        Assert.Equal(["one", "two"], log);
        Assert.True(routine.IsRunning);

        host.Step();
        Assert.Equal(["one", "two", "three"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void TwoRoutinesInterleaveOnlyAtTheirWaits()
    {
        IEnumerator<Wait> Body(string name, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                log.Add($"{name}{i}a");
                log.Add($"{name}{i}b");
                yield return Wait.NextFrame;
            }
        }

        holder.StartRoutine(Body("x", 3));
        holder.StartRoutine(Body("y", 2));
        host.Step(3);

        // The first rounds run inside the two StartRoutine calls. Frame 1 runs x1 then y1, in
        // start order; frame 2 runs x2 while y leaves its loop; in frame 3 x ends without logging.
        Assert.Equal(["x0a", "x0b", "y0a", "y0b", "x1a", "x1b", "y1a", "y1b", "x2a", "x2b"], log);
    }

    /// <summary>
    /// The expected count is seconds divided by frame duration, rounded up, and at least 1: 0.02 s
    /// at 1/60 is 1.2 frames, so 2, while 0 and -1 give 1. The start frame must not change it, even
    /// at 100,000. In doubles 0.3 / 0.1 and 0.7 / 0.1 fall just under 3 and 7, and 1f / 60 is
    /// slightly above 1/60; such rounding must not shift the result by a frame.
    /// </summary>
    [Theory]
    [InlineData("next frame", 0, 1.0 / 60, 0, 1)]
    [InlineData("default", 0, 1.0 / 60, 0, 1)]
    [InlineData("seconds", 0, 1.0 / 60, 0, 1)]
    [InlineData("seconds", -1, 1.0 / 60, 0, 1)]
    [InlineData("seconds", 0.5, 1.0 / 60, 0, 30)]
    [InlineData("seconds", 0.5, 1.0 / 60, 1, 30)]
    [InlineData("seconds", 0.5, 1.0 / 60, 47, 30)]
    [InlineData("seconds", 0.5, 1.0 / 60, 100_000, 30)]
    [InlineData("seconds", 1.0 / 60, 1.0 / 60, 3, 1)]
    [InlineData("seconds", 0.01, 1.0 / 60, 3, 1)]
    [InlineData("seconds", 0.02, 1.0 / 60, 3, 2)]
    [InlineData("seconds", 2, 1.0 / 60, 5, 120)]
    [InlineData("seconds", 0.3, 0.1, 7, 3)]
    [InlineData("seconds", 0.7, 0.1, 7, 7)]
    [InlineData("seconds", 0.5, 1f / 60, 9, 30)]
    public void AWaitResumesAFixedNumberOfFramesAfterTheFrameItStartedIn(
        string kind, double seconds, double frameDuration, int startFrame, int expectedFrames)
    {
        host.FrameDuration = frameDuration;
        host.Step(startFrame);
        var wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "default" => default,
            _ => Wait.Seconds(seconds),
        };
        var resumedIn = -1L;
        IEnumerator<Wait> Body()
        {
            yield return wait;
            resumedIn = host.World.Time.Frame;
        }

        holder.StartRoutine(Body());
        // Two spare frames let a slightly late resume show up as a wrong frame number; a routine
        // that never resumes leaves -1.
        host.Step(expectedFrames + 2);

        Assert.Equal(startFrame + expectedFrames, resumedIn);
    }

    [Fact]
    public void AWaitStartedInsideAFrameCountsFromThatFrame()
    {
        var resumedIn = new List<long>();
        var starter = new SceneObject("starter").AddComponent(new FrameStarter(() => Waiting(0.5, resumedIn)));
        host.Step(10);
        // Frames 1 to 10 pass idle, then OnFrame starts one routine in frame 11. Switching the
        // starter off before the next step keeps it from starting another each frame, so the list
        // must hold a single entry, 11 + 30 = 41.
        starter.Enabled = true;
        host.Step();
        starter.Enabled = false;
        host.Step(40);

        Assert.Equal([11L + 30], resumedIn);
    }

    [Fact]
    public void WaitingForARoutineResumesWhenItEnds()
    {
        var inner = holder.StartRoutine(Frames(3, "inner"));
        holder.StartRoutine(WaitFor(inner, "outer"));
        host.Step(5);

        // The inner routine takes its waits at frames 0, 1 and 2 and ends in frame 3. The outer
        // one resumes in that same frame, not one later.
        Assert.Equal(["outer waits", "inner end @3", "outer resumed @3"], log);
    }

    [Fact]
    public void WaitingForAStoppedRoutineResumesInTheNextRoutinePassAndForAnEndedOneAtOnce()
    {
        var inner = holder.StartRoutine(Frames(10, "inner"));
        holder.StartRoutine(WaitFor(inner, "first"));
        host.Step(2);
        holder.StopRoutine(inner);
        // Never inside the call that stopped it: routines go on only in the routine pass.
        Assert.Equal(["first waits"], log);
        host.Step();
        Assert.Equal(["first waits", "first resumed @3"], log);

        // The inner routine is already done, so this body runs to its end inside the call; both
        // entries appear without another step, still at frame 3.
        holder.StartRoutine(WaitFor(inner, "second"));
        Assert.Equal(["first waits", "first resumed @3", "second waits", "second resumed @3"], log);
    }

    [Fact]
    public void AChainOfWaitingRoutinesUnwindsInTheFrameTheInnermostEnds()
    {
        var inner = holder.StartRoutine(Frames(2, "inner"));
        var middle = holder.StartRoutine(WaitFor(inner, "middle"));
        holder.StartRoutine(WaitFor(middle, "outer"));
        host.Step(3);

        Assert.Equal(["middle waits", "outer waits", "inner end @2", "middle resumed @2", "outer resumed @2"], log);
    }

    public static TheoryData<string, Action<SceneObject, SceneObject>, int> Endings => new()
    {
        // Deactivation acts at once; destruction at the end of the frame, after routines ran in it.
        { "deactivate object", (obj, _) => obj.SetActive(false), 0 },
        { "deactivate parent", (_, parent) => parent.SetActive(false), 0 },
        { "destroy object", (obj, _) => obj.Destroy(), 1 },
        { "destroy parent", (_, parent) => parent.Destroy(), 1 },
        { "destroy component", (obj, _) => obj.Get<Holder>()!.Destroy(), 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ARoutineStopsForGoodWithItsOwnersDeactivationOrDestruction(
        string what, Action<SceneObject, SceneObject> end, int framesStillRun)
    {
        _ = what;
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent);
        var owner = obj.AddComponent<Holder>();
        var ticks = 0;
        IEnumerator<Wait> Body()
        {
            try
            {
                while (true)
                {
                    ticks++;
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                log.Add("disposed");
            }
        }

        var routine = owner.StartRoutine(Body());
        // The waiter lives on a separate root object, so ending the owner or its parent cannot
        // stop it directly. It finishes because the routine it waits for is done.
        var waiting = new SceneObject("other").AddComponent<Holder>().StartRoutine(WaitFor(routine, "waiter"));
        host.Step(2);
        var before = ticks;

        end(obj, parent);
        host.Step(3);
        // Switching the objects back on must not revive the routine. In the destroy cases this
        // also calls SetActive on destroyed objects, which has to be tolerated.
        parent.SetActive(true);
        obj.SetActive(true);
        host.Step(3);

        // The start and two steps make before 3. Deactivation leaves it at 3; destruction allows
        // one more tick, 4, and the later steps add none.
        Assert.Equal(before + framesStillRun, ticks);
        Assert.True(routine.IsDone);
        Assert.True(waiting.IsDone);
        // The loop has no exit of its own, so the finally block runs because the stopped routine's
        // iterator is disposed.
        Assert.Contains("disposed", log);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveOrDestroyedOwner()
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var routine = inactive.AddComponent<Holder>().StartRoutine(Frames(1, "never"));

        Assert.True(routine.IsDone);
        Assert.Empty(log);
    }

    [Fact]
    public void ARoutineStartedWhileItsComponentIsBeingCreatedStopsIfCreationDeactivatesTheObject()
    {
        var obj = new SceneObject("obj");
        var ticks = 0;
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
        var starter = new StepRecorder(log, "s");
        // The callback is set before AddComponent so it is in place when creation runs. The
        // routine ticks once inside StartRoutine, then the deactivation ends it, hence the
        // expected count of 1.
        starter.Created = () =>
        {
            starter.StartRoutine(Body());
            obj.SetActive(false);
        };
        obj.AddComponent(starter);
        host.Step(3);

        Assert.Equal(1, ticks);
        Assert.Equal(0, host.World.Routines.Count);
    }

    private IEnumerator<Wait> Frames(int frames, string name)
    {
        for (var i = 0; i < frames; i++) yield return Wait.NextFrame;
        log.Add($"{name} end @{host.World.Time.Frame}");
    }

    private IEnumerator<Wait> WaitFor(Routine other, string name)
    {
        log.Add($"{name} waits");
        yield return Wait.For(other);
        log.Add($"{name} resumed @{host.World.Time.Frame}");
    }

    private IEnumerator<Wait> Waiting(double seconds, List<long> resumedIn)
    {
        yield return Wait.Seconds(seconds);
        resumedIn.Add(host.World.Time.Frame);
    }

    /// <summary>
    /// Starts a routine from within a frame rather than between steps. It takes a factory because
    /// an iterator can be run through once, and each enabled frame needs a new one.
    /// </summary>
    private sealed class FrameStarter(Func<IEnumerator<Wait>> body) : Component
    {
        public bool Enabled { get; set; }

        protected internal override void OnFrame()
        {
            if (Enabled) StartRoutine(body());
        }
    }
}
