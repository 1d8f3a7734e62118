/*
 * Pins down when and on which thread background work hands back its outcome, using a headless host
 * stepped by hand. Each test starts work through World.Background.Run, blocks in WaitIdle until
 * the work itself has finished, then calls Step, because the outcome is delivered inside a step
 * and not by the waiting.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Background;

public sealed class BackgroundWorkTests
{
    private sealed class Starter : Component
    {
        public List<string> Log { get; } = new();
        public bool StartNow { get; set; }

        protected internal override void OnFrame()
        {
            Log.Add($"frame {Time.Frame}");
            if (!StartNow) return;
            StartNow = false;
            World.Background.Run(() => 42, result => Log.Add($"result {result} in frame {Time.Frame}"));
        }
    }

    [Fact]
    public void AResultArrivesAtTheStartOfALaterFrameBeforeItsFrameStepsAndNeverEarlier()
    {
        var host = new HeadlessHost();
        var starter = new SceneObject(host.World, "starter").AddComponent<Starter>();
        host.Step();
        starter.StartNow = true;
        host.Step();
        var startedIn = host.World.Time.Frame;

        // Once WaitIdle returns true the work has run, yet its result is still undelivered:
        // Pending stays 1 until the next step hands it over.
        Assert.True(host.World.Background.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.DoesNotContain(starter.Log, line => line.StartsWith("result", StringComparison.Ordinal));
        Assert.Equal(1, host.World.Background.Pending);

        host.Step();

        var next = startedIn + 1;
        // Skip(1) drops the line from the step taken before StartNow was set. With startedIn at 2,
        // the rest reads "frame 2", "result 42 in frame 3", "frame 3".
        Assert.Equal([$"frame {startedIn}", $"result 42 in frame {next}", $"frame {next}"], starter.Log.Skip(1));
        Assert.Equal(0, host.World.Background.Pending);
    }

    [Fact]
    public void FailedWorkGoesToItsHandlerOnTheFrameThreadOrElseToTheLog()
    {
        var host = new HeadlessHost();
        var log = new MemoryLogSink();
        host.World.Platform.Log.Attach(log);
        var frameThread = Environment.CurrentManagedThreadId;
        int? handledOn = null;

        // The two failures differ in having an error handler. The log must hold just the second,
        // so a handled failure is not logged as well.
        host.World.Background.Run<int>(() => throw new InvalidOperationException("no network"), _ => { }, e => handledOn = Environment.CurrentManagedThreadId);
        host.World.Background.Run<int>(() => throw new InvalidOperationException("disk gone"), _ => { });
        Assert.True(host.World.Background.WaitIdle(TimeSpan.FromSeconds(10)));
        host.Step();

        Assert.Equal(frameThread, handledOn);
        Assert.Equal([(LogLevel.Warning, "Background work failed: disk gone")], log.Lines);
    }
}
