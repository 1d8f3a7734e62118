using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Routines;

namespace Engine.Hosting;

/// <summary>
/// Runs the real frame loop with a manual clock and no window: tests step frames of a chosen duration and
/// press at canvas coordinates.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(PlatformServices? platform = null, double frameDuration = 1.0 / 60, Vector2? canvasSize = null)
    {
        World = new World(platform, canvasSize);
        FrameDuration = frameDuration;
        // Tests may step long frames on purpose.
        World.Time.MaxFrameDuration = 10;
    }

    public World World { get; }
    public double FrameDuration { get; set; }

    public void Step() => World.Step(FrameDuration);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameDuration);
    }

    /// <summary>Steps whole frames until at least the given time has passed.</summary>
    public void Run(double seconds)
    {
        var until = World.Time.Now + seconds - RoutineRunner.TimeTolerance;
        while (World.Time.Now < until) World.Step(FrameDuration);
    }

    /// <summary>Ends the run as a host does when its window closes.</summary>
    public void Close() => World.Close();

    public void Press(Vector2 point, int pointer = 0) => World.Pointer.Press(point, pointer);

    public void Release(Vector2 point, int pointer = 0) => World.Pointer.Release(point, pointer);

    /// <summary>A press and a release at the same point, dispatched in the next frame.</summary>
    public void Tap(Vector2 point, int pointer = 0)
    {
        Press(point, pointer);
        Release(point, pointer);
    }

    /// <summary>A key press, seen by the components in the next frame; the key is held until released.</summary>
    public void PressKey(Key key) => World.Keyboard.Press(key);

    public void ReleaseKey(Key key) => World.Keyboard.Release(key);

    /// <summary>Presses a key, steps the frame that sees it, and releases it in the frame after.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
    }

    /// <summary>Taps the centre of an object's rect and steps one frame so the tap is delivered.</summary>
    public void Tap(SceneObject target)
    {
        Tap(target.Rect.WorldBounds.Center);
        Step();
    }
}
