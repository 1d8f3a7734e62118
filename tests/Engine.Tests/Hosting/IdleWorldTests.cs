/*
 * Tests the two values a loop can consult before sleeping, `IsIdle` and `NextWakeAt`, and the
 * `World.Step` overload that takes the time rested. Each test starts some work on the shared host,
 * steps at least one frame where that work has to be taken up, and reads both values. The last
 * tests skip the sleep itself and pass the rested time straight to the world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>When the world needs its next frame, as routines, tweens, particles and requests start and end, and how a frame after a rest keeps the clock.</summary>
public sealed class IdleWorldTests
{
    private const double Frame = 1.0 / 60;

    private readonly HeadlessHost host = new();
    private readonly Holder holder;

    /// <summary>
    /// The component needs the host's world, so it is built here, after the host field has been
    /// initialised.
    /// </summary>
    public IdleWorldTests() => holder = new SceneObject(host.World, "holder").AddComponent<Holder>();

    private World World => host.World;

    [Fact]
    public void AWorldWithNothingToDoIsIdleForEver()
    {
        host.Step(3);

        Assert.True(World.IsIdle);
        Assert.Equal(double.PositiveInfinity, World.NextWakeAt);
    }

    [Fact]
    public void ATimedWaitIsDueWhenItEndsAndTheWorldIsBusyOnceItResumesForFrames()
    {
        var stage = 0;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(2);
            stage = 1;
            yield return Wait.NextFrame;
            stage = 2;
        }
        holder.StartRoutine(Body());
        var started = World.Time.Now;
        // The first frame after the start leaves only the two-second wait outstanding, so the
        // world is idle yet has a wake time.
        host.Step();

        Assert.True(World.IsIdle);
        Assert.Equal(started + 2, World.NextWakeAt, 5);

        while (stage == 0) host.Step();
        // The small tolerance allows for rounding in a clock summed from many frames of a
        // sixtieth.
        Assert.True(World.Time.Now >= started + 2 - 1e-6);
        // The routine now waits for the next frame, which cannot be slept through.
        Assert.False(World.IsIdle);

        host.Step();
        Assert.Equal(2, stage);
        Assert.True(World.IsIdle);
        Assert.Equal(double.PositiveInfinity, World.NextWakeAt);
    }

    [Fact]
    public void TheEarliestOfSeveralWaitsIsDueAndAStoppedOneNoLonger()
    {
        IEnumerator<Wait> Waiting(double seconds)
        {
            yield return Wait.Seconds(seconds);
        }
        var later = holder.StartRoutine(Waiting(5));
        var sooner = holder.StartRoutine(Waiting(1));
        var now = World.Time.Now;
        host.Step();

        Assert.Equal(now + 1, World.NextWakeAt, 5);
        // With the one-second routine stopped, the wake time falls back to the five-second one;
        // stopping that too leaves nothing due.
        sooner.Stop();
        host.Step();
        Assert.Equal(now + 5, World.NextWakeAt, 5);
        later.Stop();
        host.Step();
        Assert.Equal(double.PositiveInfinity, World.NextWakeAt);
    }

    [Fact]
    public void ARoutineWaitingForAnotherIsDueWhenTheOtherIs()
    {
        IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(3);
        }
        IEnumerator<Wait> Outer()
        {
            // The outer routine has no time of its own, so the wake time has to come from the
            // inner one it waits for.
            yield return Wait.For(holder.StartRoutine(Inner()));
        }
        holder.StartRoutine(Outer());
        var now = World.Time.Now;
        host.Step();

        Assert.Equal(now + 3, World.NextWakeAt, 5);
    }

    [Fact]
    public void ATweenKeepsTheWorldBusyUntilItLands()
    {
        var moving = new SceneObject(World, "moving");
        moving.Rect.MoveTo(new Vector2(100, 0), 0.5f);

        var frames = 0;
        // The limit of 100 ends the loop if the tween never lands, and the range check then fails.
        while (!World.IsIdle && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(new Vector2(100, 0), moving.Rect.AnchoredPosition);
        // Half a second is 30 frames of a sixtieth, with up to two more for starting and landing.
        Assert.InRange(frames, 30, 32);
    }

    [Fact]
    public void AFrameAskedForIsDueThenAndNotAfterTheFrameThatAnswersIt()
    {
        var asker = new SceneObject(World, "asker").AddComponent<FrameAsker>();
        // `By` is a moment on the world's clock, not a delay.
        asker.By = World.Time.Now + 4;
        host.Step();
        Assert.Equal(asker.By, World.NextWakeAt, 5);

        // Asking for the very next frame makes the world busy, whatever later time was asked for
        // before.
        asker.Next = true;
        host.Step();
        Assert.False(World.IsIdle);

        asker.Next = false;
        // An infinite time asks for nothing, so once this frame has run no earlier request may
        // remain.
        asker.By = double.PositiveInfinity;
        host.Step();
        Assert.True(World.IsIdle);
        Assert.Equal(double.PositiveInfinity, World.NextWakeAt);
    }

    [Fact]
    public void ParticlesKeepTheWorldBusyWhilePlayingAndUntilTheLastHasDied()
    {
        var particles = new SceneObject(World, "particles").AddComponent<ParticleSystem>();
        // Thirty a second living half a second is about 15 at once, well under the capacity of 32.
        particles.Rate = 30;
        particles.Lifetime = 0.5f;
        particles.Capacity = 32;
        particles.Play();
        host.Run(1);
        Assert.False(World.IsIdle);

        // Stopping ends emission only. The newest particles are still alive 0.25 seconds later,
        // and 0.75 seconds outlasts their lifetime of 0.5.
        particles.Stop();
        host.Run(0.25);
        Assert.False(World.IsIdle);
        host.Run(0.5);
        host.Step();
        Assert.True(World.IsIdle);
    }

    [Fact]
    public void InputQueuedForTheNextFrameIsDueNow()
    {
        host.Step();
        // Queued input makes the world busy before any frame has seen it.
        World.Keyboard.Press(Key.Space);
        Assert.False(World.IsIdle);
        host.Step();
        World.Keyboard.Release(Key.Space);
        // This frame delivers the release; idleness is checked only after one more with no input.
        host.Step();
        host.Step();
        Assert.True(World.IsIdle);

        World.Pointer.Press(Vector2.Zero);
        Assert.False(World.IsIdle);
    }

    [Fact]
    public void AFrameAfterARestKeepsTheWallsTimeForWaitsButStepsTheFrameAlone()
    {
        var resumedIn = -1L;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(10);
            resumedIn = World.Time.Frame;
        }
        holder.StartRoutine(Body());
        host.Step();
        var before = World.Time.Now;

        // The second argument is the time rested before the frame. Subtracting the frame's own
        // length makes the clock land exactly on the wake time, so the wait ends in this very
        // step.
        World.Step(Frame, World.NextWakeAt - World.Time.Now - Frame);

        Assert.Equal(World.Time.Frame, resumedIn);
        // `Delta` leaves the rest out, so things moved by it do not jump, while `Elapsed` includes
        // it.
        Assert.Equal((float)Frame, World.Time.Delta);
        // One frame of the ten seconds had already passed when `before` was read.
        Assert.Equal(before + 10 - Frame, World.Time.Now, 5);
        Assert.Equal(World.Time.Now - before, World.Time.Elapsed, 5);
    }

    [Fact]
    public void ATweenStartedByTheFrameAfterARestMovesByFramesFromThereWithoutAJump()
    {
        host.Step();
        World.Step(Frame, 30);
        var moving = new SceneObject(World, "moving");
        moving.Rect.MoveTo(new Vector2(60, 0), 1f);

        host.Step();
        var first = moving.Rect.AnchoredPosition.X;

        // Sixty units in one second average one unit a frame. The range leaves room for easing but
        // excludes a jump caused by the 30 seconds rested.
        Assert.InRange(first, 0.1f, 3f);
        // The rested time belongs to one frame only, and an ordinary step sets it back to zero.
        Assert.Equal(0, World.Time.Rested);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    [InlineData(double.PositiveInfinity)]
    public void ARestThatIsNoLengthLeavesTheClockToTheFrame(double rested)
    {
        host.Step();
        var before = World.Time.Now;

        // NaN, negative and infinite rests all count as zero, so the clock advances by the frame
        // alone.
        World.Step(Frame, rested);

        Assert.Equal(before + Frame, World.Time.Now, 9);
        Assert.Equal(0, World.Time.Rested);
    }

    private sealed class FrameAsker : Component
    {
        public double By { get; set; } = double.PositiveInfinity;
        public bool Next { get; set; }

        protected internal override void OnFrame()
        {
            // Requests are made anew in each frame, so changing a property takes effect with the
            // next step.
            if (Next) World.RequestFrame();
            else World.RequestFrameBy(By);
        }
    }
}
