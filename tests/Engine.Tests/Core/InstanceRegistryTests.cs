/*
 * Checks that a component registered as its world's single instance is found through the world
 * running on the current thread, and through no other. `Registered` enters itself when created and
 * leaves when destroyed, and its static `Instance` goes through `Single<T>`. Which world is
 * running decides the answer: a new host takes that place, `MakeRunning` gives it back, and a
 * scratch world holds it only for the length of its callback.
 */
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Core;

public sealed class InstanceRegistryTests
{
    private sealed class Registered : Component
    {
        public static Registered? Instance => Single<Registered>.Instance;

        protected internal override void OnCreated() => World.Instances.Set(this);

        protected internal override void OnDestroyed() => World.Instances.Remove(this);
    }

    [Fact]
    public void TwoWorldsSteppedSideBySideOnTwoThreadsKeepTheirOwnInstances()
    {
        const int Frames = 200;
        using var bothReady = new Barrier(2);
        // Each thread writes only its own slot, so the counts need no lock.
        var seenWrong = new int[2];

        void Run(int index)
        {
            var host = new HeadlessHost();
            var mine = new SceneObject(host.World, $"world {index}").AddComponent<Registered>();
            // Neither thread steps a frame until both worlds and both instances exist.
            bothReady.SignalAndWait();
            for (var i = 0; i < Frames; i++)
            {
                host.Step();
                // Mismatches are counted and asserted after the joins, because an exception thrown
                // on one of these threads would not reach the test.
                if (Registered.Instance != mine) seenWrong[index]++;
                // Interleave the two worlds' frames as closely as the threads allow.
                bothReady.SignalAndWait();
            }
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal([0, 0], seenWrong);
    }

    [Fact]
    public void ANewWorldStartsWithNoneAndADestroyedInstanceIsGone()
    {
        var first = new HeadlessHost();
        var registered = new SceneObject(first.World, "kept").AddComponent<Registered>();
        Assert.Same(registered, Registered.Instance);

        var second = new HeadlessHost();
        Assert.Null(Registered.Instance);

        // The second host took over as the running world, so the first must be made current again
        // before its own lookup can be tested.
        first.World.MakeRunning();
        registered.Owner.Destroy();
        // Destruction is carried out by the frame, so the instance leaves the registry only once
        // this step has run.
        first.Step();
        Assert.Null(Registered.Instance);
        Assert.Null(second.World.Instances.Get<Registered>());
    }

    [Fact]
    public void AScratchWorldLeavesTheThreadsRunningWorldAsItWasEvenWhenItThrows()
    {
        var host = new HeadlessHost();
        World? inside = null;

        Assert.Throws<InvalidOperationException>(() => World.Scratch(scratch =>
        {
            inside = World.Running;
            throw new InvalidOperationException("bad content");
        }));

        Assert.NotNull(inside);
        Assert.NotSame(host.World, inside);
        Assert.Same(host.World, World.Running);
    }
}
