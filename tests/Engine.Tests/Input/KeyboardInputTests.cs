/*
 * Checks how key presses and releases queued between frames appear to a component during its frame
 * step. `KeyWatcher` records one three-character entry per frame, so a whole sequence is compared
 * as a list.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Xunit;

namespace Engine.Tests.Input;

public sealed class KeyboardInputTests
{
    private sealed class KeyWatcher : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void OnFrame()
        {
            var k = World.Keyboard;
            // The letters stand for pressed, held and released, with a dash for each that is
            // false.
            Seen.Add($"{(k.WasPressed(Key.Enter) ? "P" : "-")}{(k.IsHeld(Key.Enter) ? "H" : "-")}{(k.WasReleased(Key.Enter) ? "R" : "-")}");
        }
    }

    [Fact]
    public void APressIsSeenInTheNextFrameOnlyTheKeyStaysHeldAndTheReleaseIsSeenOnce()
    {
        var host = new HeadlessHost();
        var watcher = new SceneObject(host.World, "watcher").AddComponent<KeyWatcher>();
        // Gives one entry with no input, the leading "---".
        host.Step();

        host.PressKey(Key.Enter);
        host.Step(2);
        host.ReleaseKey(Key.Enter);
        host.Step(2);

        Assert.Equal(["---", "PH-", "-H-", "--R", "---"], watcher.Seen);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsStillSeenAsBoth()
    {
        var host = new HeadlessHost();
        var watcher = new SceneObject(host.World, "watcher").AddComponent<KeyWatcher>();

        host.PressKey(Key.Enter);
        host.ReleaseKey(Key.Enter);
        host.Step(2);

        // Both edges survive in one frame, but the key is not held, as it was already up when the
        // frame ran.
        Assert.Equal(["P-R", "---"], watcher.Seen);
        Assert.False(host.World.Keyboard.AnyThisFrame);
    }
}
