/*
 * Runs the desktop host for a single frame with callbacks that record which step ran and on which
 * managed thread, then checks those records. Run puts the world's build into Prepare, the test's
 * own action into AfterPrefetch and a frame marker into BeforeStep. Note collects them in one
 * queue, read only after the host has returned or thrown. Both tests take the build's two starting
 * points, and the same order must hold for each.
 */
using System.Collections.Concurrent;
using Engine.Content;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.Testing;
using HiddenPairs.Launch;
using HiddenPairs.Quality;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>What the host runs before the first frame, in which order and on which thread, and what a failure there does.</summary>
[Collection(InProcessWindow.Name)]
public sealed class StartOrderWindowTests
{
    /// <summary>
    /// Concurrent because the steps are noted from the builder's thread as well as from the one
    /// that runs the frame.
    /// </summary>
    private readonly ConcurrentQueue<(string Step, int Thread)> steps = new();

    // The build starts beside the display's question (as under the JIT) or after its answer (compiled ahead).
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWorkAfterThePrefetchRunsOnTheBuildersThreadAfterTheBuildAndBeforeTheFirstFrame(bool afterDisplayCheck)
    {
        var world = NewWorld();

        var exit = Run(world, afterDisplayCheck, afterPrefetch: () => Note("after prefetch"));

        Assert.Equal(DesktopHost.ExitSuccess, exit);
        var order = steps.ToArray();
        Assert.Equal(["build", "after prefetch", "frame"], order.Select(s => s.Step));
        Assert.Equal(order[0].Thread, order[1].Thread);
        // Notes such as (build, 7), (after prefetch, 7), (frame, 1) pass; a frame on thread 7
        // would fail here.
        Assert.NotEqual(order[1].Thread, order[2].Thread);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailureAfterThePrefetchComesOutOfTheRunAndNoFrameRuns(bool afterDisplayCheck)
    {
        var world = NewWorld();

        // Assert.Throws takes this exact type only, so the exception must leave Run unwrapped, not
        // inside an AggregateException.
        var refused = Assert.Throws<ContentException>(() => Run(world, afterDisplayCheck, afterPrefetch: () => throw new ContentException("scenes/cards.json", "broken")));

        Assert.Contains("scenes/cards.json", refused.Message);
        Assert.DoesNotContain(steps, s => s.Step == "frame");
    }

    private static World NewWorld()
    {
        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(3) };
        platform.Log.Attach(new MemoryLogSink());
        return new World(platform, GameProfile.CanvasSize);
    }

    private int Run(World world, bool afterDisplayCheck, Action afterPrefetch)
    {
        using var slot = WindowSlots.Take();
        return DesktopHost.Run(world, new DesktopOptions
        {
            Title = GameProfile.App.Name,
            PauseWhenInactive = false,
            Frames = 1,
            Prepare = () =>
            {
                world.Content = new ContentLibrary(GameProfile.LocateContent());
                HiddenPairs.Launch.GameSetup.Configure(world);
                // Noted last, so "build" is queued only once Configure has returned without
                // throwing.
                Note("build");
            },
            AfterPrefetch = afterPrefetch,
            PrepareAfterDisplayCheck = afterDisplayCheck,
            BeforeStep = _ => Note("frame"),
        });
    }

    private void Note(string step) => steps.Enqueue((step, Environment.CurrentManagedThreadId));
}
