/*
 * Pins down when components are created, shown, started, stepped, hidden, destroyed and closed,
 * and how activity, sibling order and lookup follow the object tree. Tests build objects in the
 * host's world, trigger a change, step frames and compare the shared log, to which `StepRecorder`
 * and `Configured` append in call order. Creation and showing happen at once when a component is
 * added to an active object outside a build batch, while start and frame steps wait for
 * `host.Step`.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Objects below are built without naming a world and land in this host's, so it has to exist
    /// before the first of them.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    [Fact]
    public void StepsRunInOrderOverAComponentsLife()
    {
        var obj = new SceneObject("a");
        obj.AddComponent(new StepRecorder(log, "a"));
        Assert.Equal(["a.created", "a.shown"], log);

        host.Step();
        host.Step();
        // Hiding and showing between frames is reported immediately, and the start step does not
        // run a second time.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step();
        // Destroying only marks the object: the next frame still steps it, then hides and destroys
        // it.
        obj.Destroy();
        host.Step();

        Assert.Equal(
            [
                "a.created", "a.shown",
                "a.start", "a.frame",
                "a.frame",
                "a.hidden", "a.shown",
                "a.frame",
                "a.frame", "a.hidden", "a.destroyed",
            ],
            log);
    }

    [Fact]
    public void ClosingTheRunReachesEveryShownComponentOnceAndNoOther()
    {
        new SceneObject("shown").AddComponent(new StepRecorder(log, "shown"));
        var hidden = new SceneObject("hidden");
        hidden.AddComponent(new StepRecorder(log, "hidden"));
        var gone = new SceneObject("gone");
        gone.AddComponent(new StepRecorder(log, "gone"));
        host.Step();
        hidden.SetActive(false);
        gone.Destroy();
        host.Step();
        // Drops the earlier steps, so the log holds only what closing writes.
        log.Clear();

        host.Close();
        // The second close must add nothing, which keeps the expected log at one entry.
        host.Close();

        Assert.Equal(["shown.closing"], log);
        Assert.True(host.World.IsClosed);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsFirstFrameStepInTheNextFrame()
    {
        var obj = new SceneObject("a");
        var spawner = obj.AddComponent(new FrameAction());
        host.Step();
        // The action clears itself after one run, otherwise each later frame would add another
        // recorder.
        spawner.Action = () =>
        {
            obj.AddComponent(new StepRecorder(log, "late"));
            spawner.Action = null;
        };

        // The recorder is added in the middle of this frame, so it is created and shown at once
        // but gets neither its start nor a frame step until the next one.
        host.Step();
        Assert.Equal(["late.created", "late.shown"], log);
        host.Step();
        Assert.Equal(["late.created", "late.shown", "late.start", "late.frame"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CreationWaitsUntilTheObjectIsFirstActiveInTheHierarchy(bool inactiveParent)
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        // Either the object itself or its parent is switched off, and both must hold creation back
        // in the same way.
        var inactive = inactiveParent ? parent : child;
        inactive.SetActive(false);

        child.AddComponent(new StepRecorder(log, "c"));
        host.Step(3);
        Assert.Empty(log);

        inactive.SetActive(true);
        Assert.Equal(["c.created", "c.shown"], log);
        // Creation is not repeated on reactivation, and the start step still waits for a frame
        // although the component has been shown twice.
        inactive.SetActive(false);
        inactive.SetActive(true);
        host.Step();
        Assert.Equal(["c.created", "c.shown", "c.hidden", "c.shown", "c.start", "c.frame"], log);
    }

    [Fact]
    public void ABuildBatchHoldsEveryStepUntilTheOutermostBatchClosesThenWakesInOrderAdded()
    {
        var root = new SceneObject("root");
        Configured? first;
        using (host.World.BeginBuild())
        {
            // Values assigned after `AddComponent` are in place when creation runs, because the
            // batch holds it back. Without the batch the log would read `first.created:0`.
            first = root.AddComponent(new Configured(log, "first"));
            using (host.World.BeginBuild())
            {
                var child = new SceneObject("child", root);
                child.AddComponent(new Configured(log, "second")).Value = 2;
            }
            // The inner batch has closed by now, yet its component still waits for the outer one.
            Assert.Empty(log);
            first.Value = 1;
        }

        Assert.Equal(["first.created:1", "second.created:2"], log);
        host.Step();
        Assert.True(first.Started);
    }

    [Fact]
    public void ABatchOpenedByAWakingComponentWakesItsOwnTreeInsideThatStepAndNothingElse()
    {
        var template = new Template("spawned", root => root.AddComponent(new StepRecorder(log, "spawned")));
        var host2 = new SceneObject("host");
        using (host.World.BeginBuild())
        {
            var spawner = host2.AddComponent(new StepRecorder(log, "spawner"));
            // Runs inside the spawner's creation step, while the closing batch is still waking its
            // components.
            spawner.Created = () =>
            {
                template.Instantiate(host2);
                log.Add("spawner.created-end");
            };
            host2.AddComponent(new StepRecorder(log, "next"));
        }

        // The spawned tree is fully created and shown before `Instantiate` returns. The spawner's
        // own showing and the component queued after it, `next`, come later.
        Assert.Equal(
            [
                "spawner.created", "spawned.created", "spawned.shown", "spawner.created-end",
                "spawner.shown", "next.created", "next.shown",
            ],
            log);
    }

    [Fact]
    public void AComponentThatDeactivatesItsObjectWhileBeingCreatedIsNotShown()
    {
        var obj = new SceneObject("a");
        var recorder = new StepRecorder(log, "a");
        // The lambda reads `Owner` only when creation runs, by which time the recorder has been
        // attached to its object.
        recorder.Created = () => recorder.Owner.SetActive(false);
        obj.AddComponent(recorder);
        host.Step();

        // No hidden step is logged either, since the component was never shown.
        Assert.Equal(["a.created"], log);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryAncestor()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", b);

        b.SetActive(false);
        Assert.Equal((true, false, false), (a.ActiveInHierarchy, b.ActiveInHierarchy, c.ActiveInHierarchy));
        // The object's own flag is untouched by an inactive ancestor; only the combined state
        // changes.
        Assert.True(c.ActiveSelf);

        // Moving to another parent recomputes the state at once: active under `a`, inactive again
        // under `b`.
        c.SetParent(a);
        Assert.True(c.ActiveInHierarchy);
        c.SetParent(b);
        Assert.False(c.ActiveInHierarchy);
        b.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void SiblingIndexReordersChildrenAndClamps()
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);

        c.SiblingIndex = 0;
        Assert.Equal([c, a, b], parent.Children);
        // An index past the end means the last place and a negative one the first. From [c, a, b],
        // 99 moves `a` to index 2, giving [c, b, a], then -5 moves `b` to index 0, giving [b, c,
        // a].
        a.SiblingIndex = 99;
        Assert.Equal([c, b, a], parent.Children);
        b.SiblingIndex = -5;
        Assert.Equal([b, c, a], parent.Children);
        Assert.Equal(2, a.SiblingIndex);
    }

    [Fact]
    public void FindFirstSkipsDestroyedComponentsAndFindsAcrossObjects()
    {
        var first = new SceneObject("a").AddComponent<Holder>();
        var second = new SceneObject("b").AddComponent<Holder>();
        Assert.Same(first, host.World.FindFirst<Holder>());

        first.Owner.Destroy();
        // The frame completes the destruction, after which the search passes on to the second
        // object's component.
        host.Step();
        Assert.Same(second, host.World.FindFirst<Holder>());
    }

    private sealed class FrameAction : Component
    {
        public Action? Action { get; set; }
        protected internal override void OnFrame() => Action?.Invoke();
    }

    /// <summary>
    /// Logs `Value` as it stands at creation, which shows whether the caller's settings arrived
    /// before or after the component woke.
    /// </summary>
    private sealed class Configured(List<string> log, string tag) : Component
    {
        public int Value { get; set; }
        public bool Started { get; private set; }
        protected internal override void OnCreated() => log.Add($"{tag}.created:{Value}");
        protected internal override void OnStart() => Started = true;
    }
}
