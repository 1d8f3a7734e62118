/*
 * Covers the life of destroyed objects and components: Destroy is a request, the object stays
 * alive through the frame, and the removal happens at the end of the step. Tests build objects in
 * a headless host's world, call Destroy and step the host. They then read Life.IsAlive and a
 * shared log in which StepRecorder components note the steps they receive. Probe components run
 * code during a frame or during a removal, and a table of actions checks that a destroyed object
 * can still be used without throwing or coming back.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Core;

public class DestructionTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var grandchild = new SceneObject("grandchild", child);
        var p = parent.AddComponent(new StepRecorder(log, "p"));
        var g = grandchild.AddComponent(new StepRecorder(log, "g"));
        var watcher = new SceneObject("watcher").AddComponent(new FrameProbe());
        // The probe runs in the frame step, after Destroy was called but before the removal, which
        // is the moment a direct assertion in the test cannot reach.
        watcher.Probe = () => log.Add($"alive-during-frame:{Life.IsAlive(parent) && Life.IsAlive(g)}");
        host.Step();
        log.Clear();

        // Asking twice for the parent and once for its child makes the requests overlap. Each
        // component must still get a single destroyed step, as the Single checks demand.
        parent.Destroy();
        parent.Destroy();
        child.Destroy();
        Assert.True(Life.IsAlive(parent));
        host.Step();

        Assert.Contains("alive-during-frame:True", log);
        Assert.Single(log, "p.destroyed");
        Assert.Single(log, "g.destroyed");
        Assert.False(Life.IsAlive(parent));
        Assert.False(Life.IsAlive(child));
        Assert.False(Life.IsAlive(grandchild));
        Assert.False(Life.IsAlive(p));
        Assert.False(Life.IsAlive(g));
        Assert.DoesNotContain(parent, host.World.Scenes.Active!.Roots);

        // A further step shows that the removal is not repeated, and the world's search no longer
        // finds either recorder.
        host.Step();
        Assert.Single(log, "p.destroyed");
        Assert.Null(host.World.FindFirst<StepRecorder>());
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyIt()
    {
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent(new StepRecorder(log, "a"));
        var other = obj.AddComponent<Holder>();

        recorder.Destroy();
        Assert.Same(recorder, obj.Get<StepRecorder>());
        host.Step();

        Assert.Null(obj.Get<StepRecorder>());
        Assert.False(Life.IsAlive(recorder));
        Assert.True(Life.IsAlive(obj));
        Assert.True(Life.IsAlive(other));
        // The component was marked before its first frame and still gets its start and frame steps
        // in it. Removal then hides it before destroying it.
        Assert.Equal(["a.created", "a.shown", "a.start", "a.frame", "a.hidden", "a.destroyed"], log);
    }

    [Fact]
    public void ADestroyedStepMayDestroyMoreInTheSamePass()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var chain = first.AddComponent(new DestroyProbe());
        // The second object's Destroy is called from inside the removal pass. As the test takes a
        // single step, that pass must pick up requests made while it is running.
        chain.OnDestroy = second.Destroy;

        first.Destroy();
        host.Step();

        Assert.False(Life.IsAlive(second));
    }

    /// <summary>
    /// Each action receives the destroyed object and a live one. Some carry their own assertion
    /// about what comes back: a child made under a dead parent has no parent, a component added to
    /// a dead object is itself dead, and a routine started on it is already done.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>> Touches => new()
    {
        { "SetActive", (dead, _) => { dead.SetActive(false); dead.SetActive(true); } },
        { "SetParent under live", (dead, live) => dead.SetParent(live) },
        { "SetParent to root", (dead, _) => dead.SetParent(null) },
        { "live SetParent under dead", (dead, live) => live.SetParent(dead) },
        { "new child of dead", (dead, _) => Assert.Null(new SceneObject("orphan", dead).Parent) },
        { "AddComponent", (dead, _) => Assert.False(Life.IsAlive(dead.AddComponent<Holder>())) },
        { "AddComponent then routine", (dead, _) => Assert.True(dead.AddComponent<Holder>().StartRoutine(Forever()).IsDone) },
        { "Get", (dead, _) => Assert.Null(dead.Get<StepRecorder>()) },
        { "GetInChildren", (dead, _) => Assert.Null(dead.GetInChildren<StepRecorder>()) },
        { "SiblingIndex", (dead, _) => { dead.SiblingIndex = dead.SiblingIndex + 1; } },
        { "Destroy again", (dead, _) => dead.Destroy() },
        { "KeepAcrossSceneLoads", (dead, _) => dead.KeepAcrossSceneLoads() },
        { "rect", (dead, _) => dead.Rect.WorldPosition = dead.Rect.WorldBounds.Center },
        { "tween", (dead, _) => dead.Rect.MoveTo(new(5, 5), 0) },
        { "Find", (dead, _) => Assert.Null(dead.FindPath("a/b")) },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void TouchingADestroyedObjectIsHarmless(string what, Action<SceneObject, SceneObject> touch)
    {
        // The name is there to label the row in the test results; the discard marks it as
        // deliberately unused.
        _ = what;
        var dead = new SceneObject("dead");
        var component = dead.AddComponent(new StepRecorder(log, "d"));
        var live = new SceneObject("live");
        dead.Destroy();
        host.Step();

        touch(dead, live);
        // Two more frames give any effect that a touch left waiting, such as a tween or a second
        // removal, the chance to show itself.
        host.Step(2);
        // The component died with its owner, so destroying it directly must not bring a second
        // destroyed step.
        component.Destroy();
        host.Step();

        Assert.False(Life.IsAlive(dead));
        Assert.True(Life.IsAlive(live));
        Assert.Null(live.Parent);
        Assert.Single(log, "d.destroyed");
    }

    /// <summary>
    /// Never ends by itself, so IsDone can be true for it only because the dead object does not
    /// keep it running.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }

    private sealed class FrameProbe : Component
    {
        public Action? Probe { get; set; }
        protected internal override void OnFrame() => Probe?.Invoke();
    }

    /// <summary>
    /// Runs its action in the destroyed step, which lets a test ask for more destruction while a
    /// removal is under way.
    /// </summary>
    private sealed class DestroyProbe : Component
    {
        public Action? OnDestroy { get; set; }
        protected internal override void OnDestroyed() => OnDestroy?.Invoke();
    }

    [Fact]
    public void WhateverADestroyedStepDestroysGoesInTheSameFrame()
    {
        var first = new SceneObject("first").AddComponent(new StepRecorder(log, "a"));
        var second = new SceneObject("second").AddComponent(new StepRecorder(log, "b"));
        first.Destroyed = second.Destroy;
        host.Step();
        log.Clear();

        first.Owner.Destroy();
        host.Step();
        // The second step is the real check: had the second object lived on into another frame,
        // the log would hold "b.frame" twice.
        host.Step();

        // Both frame steps come before any removal, and the first object finishes its hidden and
        // destroyed steps before the second begins.
        Assert.Equal(["a.frame", "b.frame", "a.hidden", "a.destroyed", "b.hidden", "b.destroyed"], log);
        Assert.False(Life.IsAlive(second));
    }
}
