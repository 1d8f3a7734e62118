/*
 * Checks when tweens read, write and finish, by starting them on scene objects and advancing a
 * headless host one frame at a time. A test calls a method such as MoveTo or ColorTo, steps the
 * host, then compares the live property with a value worked out from elapsed frames. Nothing moves
 * between steps, so the count of Step calls is the clock. The host and the target object are
 * shared by a test's steps, and xUnit builds a new pair for each test case.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweens;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// A quarter second is exact in binary, so a one-second linear tween passes 25, 50, 75 and 100
    /// percent and positions can be compared without a tolerance. Field initialisers run in textual
    /// order, so the host exists before the object that it will drive.
    /// </summary>
    private readonly HeadlessHost host = new(frameDuration: 0.25);
    private readonly SceneObject obj = new("target");

    [Fact]
    public void ATweenFirstActsInTheFrameAfterTheOneItStartedIn()
    {
        host.Step();
        // Started between two steps, the tween leaves the position at zero until the next step,
        // which applies one whole frame: 100 × 0.25 = 25.
        obj.Rect.MoveTo(new Vector2(100, 0), 1).WithEase(Ease.Linear);
        Assert.Equal(Vector2.Zero, obj.Rect.AnchoredPosition);

        host.Step();
        Assert.Equal(new Vector2(25, 0), obj.Rect.AnchoredPosition);
    }

    [Fact]
    public void ATweenStartedDuringAFrameStepWaitsForTheNextFrame()
    {
        // The component sits on obj, so starter.Rect is obj.Rect. Its callback runs inside a frame
        // step, and clearing Action there stops the second step from starting another tween. The
        // zero duration matters: had the tween run in the frame that started it, the position
        // would already be 100 after the first step.
        var starter = obj.AddComponent(new FrameAction());
        starter.Action = () =>
        {
            starter.Rect.MoveTo(new Vector2(100, 0), 0);
            starter.Action = null;
        };

        host.Step();
        Assert.Equal(Vector2.Zero, obj.Rect.AnchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(100, 0), obj.Rect.AnchoredPosition);
    }

    [Fact]
    public void DurationZeroLandsOnTheEndValueInTheNextFrameAndCompletesOnce()
    {
        var completed = 0;
        var tween = obj.Rect.ScaleTo(new Vector3(3, 4, 5), 0);
        tween.Completed = () => completed++;

        host.Step();
        Assert.Equal(new Vector3(3, 4, 5), obj.Rect.LocalScale);
        Assert.True(tween.IsDone);
        // Three spare frames would expose a second completion call. The empty tween list
        // afterwards shows that the finished tween was let go.
        host.Step(3);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheTweenFirstRuns()
    {
        obj.Rect.AnchoredPosition = new Vector2(0, 10);
        obj.Rect.MoveTo(new Vector2(100, 10), 1).WithEase(Ease.Linear);
        // Changing the position after MoveTo tells the two possible start values apart. Read at
        // the first run, the start is 60 and one frame gives 60 + 40 × 0.25 = 70; read at the
        // call, it would be 0 and give 25.
        obj.Rect.AnchoredPosition = new Vector2(60, 10);

        host.Step();
        Assert.Equal(new Vector2(70, 10), obj.Rect.AnchoredPosition);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuadAndTheEndValueIsExact()
    {
        // At 60 frames a second the half-second tween takes 30 frames. Fifteen frames are half the
        // time, where OutQuad gives 1 − (1 − 0.5)² = 0.75, the factor used in the Lerp below.
        host.FrameDuration = 1.0 / 60;
        var from = new Vector2(0.1f, 0.3f);
        var to = new Vector2(1.7f, -3.3f);
        obj.Rect.SizeDelta = from;
        var tween = obj.Rect.SizeDeltaTo(to, 0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        host.Step(15);
        var expected = Vector2.Lerp(from, to, 0.75f);
        Assert.Equal(expected.X, obj.Rect.SizeDelta.X, 4);
        Assert.Equal(expected.Y, obj.Rect.SizeDelta.Y, 4);

        // Frame 29 must still be unfinished and frame 30 must finish, so summed frame times may
        // not drift by a frame. The last comparison has no tolerance, unlike the midway one: the
        // end value has to be stored exactly, not reached by interpolation.
        host.Step(14);
        Assert.False(tween.IsDone);
        host.Step();
        Assert.True(tween.IsDone);
        Assert.Equal(to, obj.Rect.SizeDelta);
    }

    [Fact]
    public void TheLaterStartedTweenWinsEachFrameItRuns()
    {
        // Both tweens write the same property. In frame one the later one has the last word: at
        // half its time it is negative whether it began from 0 (−50) or from the 25 just written
        // (−37.5), so the sign is enough to check. It ends in frame two at −100. From frame three
        // the first tween shows again at 75, which proves that it kept its own start of 0 rather
        // than continuing from −100.
        obj.Rect.MoveTo(new Vector2(100, 0), 1).WithEase(Ease.Linear);
        obj.Rect.MoveTo(new Vector2(-100, 0), 0.5f).WithEase(Ease.Linear);

        host.Step();
        Assert.True(obj.Rect.AnchoredPosition.X < 0);
        host.Step();
        Assert.Equal(new Vector2(-100, 0), obj.Rect.AnchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(75, 0), obj.Rect.AnchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(100, 0), obj.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Each case receives the child object and ends it differently: directly, through its parent,
    /// or by removing just its Image while the object lives on.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Ends => new()
    {
        { "object", o => o.Destroy() },
        { "parent", o => o.Parent!.Destroy() },
        { "image", o => o.Get<Image>()!.Destroy() },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void ATweenWhoseTargetIsDestroyedStopsSilently(string what, Action<SceneObject> destroy)
    {
        // The name serves to label the case in test output; the discard counts as a use of the
        // parameter.
        _ = what;
        var parent = new SceneObject("parent");
        var target = new SceneObject("child", parent);
        var image = target.AddComponent<Image>();
        var rectCompleted = 0;
        var colorCompleted = 0;
        target.Rect.MoveTo(new Vector2(10, 10), 1).Completed = () => rectCompleted++;
        target.Rect.ScaleTo(Vector3.Zero, 1).Completed = () => rectCompleted++;
        var color = image.ColorTo(Rgba.Black, 1);
        color.Completed = () => colorCompleted++;

        destroy(target);
        // Eight frames are two seconds, twice the tween length, so a completion that was going to
        // happen has happened by now.
        host.Step(8);

        Assert.True(color.IsDone);
        Assert.Equal(0, colorCompleted);
        // With the image case the object is still alive, so its move and scale tweens both
        // complete and the count is 2. In the other two cases the rect is gone with its object and
        // neither callback may run. The colour tween has lost its target in all three, so it is
        // done without having completed.
        Assert.Equal(Life.IsAlive(target) ? 2 : 0, rectCompleted);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    /// <summary>
    /// Each row holds a label, a function that starts the tween, one that reads the property back,
    /// and the expected end. Readings are widened to Vector4 so that one test body serves
    /// positions, scales and colours. The "move x only" row first sets the position to (5, 7), so
    /// the 7 in its end value shows that Y was left alone.
    /// </summary>
    public static TheoryData<string, Func<SceneObject, Tween>, Func<SceneObject, Vector4>, Vector4> Properties => new()
    {
        { "move", o => o.Rect.MoveTo(new(30, -40), 0.5f), o => Pack(o.Rect.AnchoredPosition), new(30, -40, 0, 0) },
        { "move x only", o => { o.Rect.AnchoredPosition = new(5, 7); return o.Rect.MoveXTo(30, 0.5f); }, o => Pack(o.Rect.AnchoredPosition), new(30, 7, 0, 0) },
        { "move world", o => o.Rect.MoveWorldTo(new(700, 800), 0.5f), o => Pack(o.Rect.WorldPosition), new(700, 800, 0, 0) },
        { "scale", o => o.Rect.ScaleTo(new(2, 3, 4), 0.5f), o => new(o.Rect.LocalScale, 0), new(2, 3, 4, 0) },
        { "scale x", o => o.Rect.ScaleXTo(2, 0.5f), o => new(o.Rect.LocalScale, 0), new(2, 1, 1, 0) },
        { "scale y", o => o.Rect.ScaleYTo(3, 0.5f), o => new(o.Rect.LocalScale, 0), new(1, 3, 1, 0) },
        { "anchor min", o => o.Rect.AnchorMinTo(new(0.1f, 0.2f), 0.5f), o => Pack(o.Rect.AnchorMin), new(0.1f, 0.2f, 0, 0) },
        { "anchor max", o => o.Rect.AnchorMaxTo(new(0.9f, 0.8f), 0.5f), o => Pack(o.Rect.AnchorMax), new(0.9f, 0.8f, 0, 0) },
        { "pivot", o => o.Rect.PivotTo(new(0, 1), 0.5f), o => Pack(o.Rect.Pivot), new(0, 1, 0, 0) },
        { "size", o => o.Rect.SizeDeltaTo(new(320, 10), 0.5f), o => Pack(o.Rect.SizeDelta), new(320, 10, 0, 0) },
        { "colour", o => o.Get<Image>()!.ColorTo(new Rgba(0.2f, 0.4f, 0.6f, 0.8f), 0.5f), o => o.Get<Image>()!.Color.ToVector4(), new(0.2f, 0.4f, 0.6f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void EachTweenMovesItsOwnPropertyAndLandsOnTheEndValue(
        string what, Func<SceneObject, Tween> start, Func<SceneObject, Vector4> read, Vector4 end)
    {
        _ = what;
        var parent = new SceneObject("parent");
        // The uneven scale and the offset make world and anchored positions differ, so the "move
        // world" row would fail if its target were written as a local position.
        parent.Rect.LocalScale = new Vector3(2, 0.5f, 1);
        parent.Rect.AnchoredPosition = new Vector2(-50, 70);
        var target = new SceneObject("target", parent);
        target.AddComponent<Image>();
        var before = read(target);

        start(target);
        host.Step();
        // Half a second is two frames, so this reading is taken midway and must match neither the
        // beginning nor the end.
        var halfway = read(target);
        host.Step();

        Assert.NotEqual(before, halfway);
        Assert.NotEqual(end, halfway);
        var landed = read(target);
        // X and Y get three decimals because a world position is rounded on its way through the
        // parent's scale; Z and W must match exactly.
        Assert.Equal(end.X, landed.X, 3);
        Assert.Equal(end.Y, landed.Y, 3);
        Assert.Equal(end.Z, landed.Z);
        Assert.Equal(end.W, landed.W);
    }

    private static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0, 0);

    private sealed class FrameAction : Component
    {
        public Action? Action { get; set; }
        /// <summary>
        /// The delegate is read once before the call, so a callback may set Action to null while it
        /// runs. With no action the frame does nothing.
        /// </summary>
        protected internal override void OnFrame() => Action?.Invoke();
    }
}
