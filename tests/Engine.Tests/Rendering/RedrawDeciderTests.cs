/*
 * Checks that RedrawDecider asks for a drawing when a frame looks different or brings input, and
 * that skipping the others leaves timing alone. Scene builds a small panel and uses up the first
 * decision, so each test starts from a frame already accounted for. After that a test acts, steps
 * the host and calls ShouldDraw once per step, since each decision is made against what came
 * before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RedrawDeciderTests
{
    /// <summary>
    /// Public because the public Frames table names it in its type.
    /// </summary>
    public sealed class Scene
    {
        public Scene()
        {
            Host = new HeadlessHost();
            Panel = new SceneObject(Host.World, "panel");
            Panel.Rect.SizeDelta = new Vector2(200, 100);
            Overlay = Panel.AddComponent<OverlayGroup>();
            Image = Panel.AddComponent<Image>();
            Text = new SceneObject(Host.World, "text", Panel).AddComponent<Label>();
            Text.Text = "Level 1";
            Other = new SceneObject(Host.World, "other", Panel);
            Other.AddComponent<Image>();
            Holder = Panel.AddComponent<Holder>();
            Decider = new RedrawDecider(Host.World, new DrawOrder(Host.World));
            Host.Step();
            // Takes the state after the first step as the one to compare with; without this call
            // the first check in a test would meet a scene not yet seen.
            Decider.ShouldDraw();
        }

        public HeadlessHost Host { get; }
        public SceneObject Panel { get; }
        public SceneObject Other { get; }
        public OverlayGroup Overlay { get; }
        public Image Image { get; }
        public Label Text { get; }
        public Holder Holder { get; }
        public RedrawDecider Decider { get; }
    }

    /// <summary>
    /// The hidden-object case steps and asks once inside its own action. That uses up the redraw
    /// due to the hiding, leaving just the size change of an invisible object to be judged.
    /// </summary>
    public static TheoryData<string, Action<Scene>, bool> Frames => new()
    {
        { "nothing happens", _ => { }, false },
        { "a routine waits", s => s.Holder.StartRoutine(Waiting()), false },
        { "a value is set to what it was", s => s.Panel.Rect.AnchoredPosition = s.Panel.Rect.AnchoredPosition, false },
        { "a hidden object changes", s => { s.Other.SetActive(false); s.Host.Step(); s.Decider.ShouldDraw(); s.Other.Rect.SizeDelta = new Vector2(5, 5); }, false },
        { "a tween runs", s => s.Panel.Rect.MoveTo(new Vector2(300, 0), 1f), true },
        { "an overlay fades", s => s.Overlay.Opacity = 0.5f, true },
        { "a colour changes", s => s.Image.Color = new Rgba(1, 0, 0), true },
        { "a sprite is swapped", s => s.Image.Sprite = new Sprite("other.png", "other.png", 4, 4), true },
        { "text changes", s => s.Text.Text = "Level 2", true },
        { "an object is hidden", s => s.Other.SetActive(false), true },
        { "siblings are reordered", s => s.Other.SiblingIndex = 0, true },
        { "the pointer presses", s => s.Host.Press(new Vector2(900, 900)), true },
        { "a key is pressed", s => s.Host.PressKey(Key.Space), true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OnlyAFrameThatLooksDifferentOrBringsInputIsDrawn(string what, Action<Scene> act, bool drawn)
    {
        var scene = new Scene();
        Assert.False(scene.Decider.ShouldDraw(), "a frame like the last is skipped");

        act(scene);
        var anyDrawn = false;
        // A change may show in either of the two frames. The |= operator does not short-circuit,
        // so ShouldDraw runs for both.
        for (var i = 0; i < 2; i++)
        {
            scene.Host.Step();
            anyDrawn |= scene.Decider.ShouldDraw();
        }

        Assert.True(drawn == anyDrawn, what);
    }

    [Fact]
    public void SkippedFramesChangeNoTiming()
    {
        var scene = new Scene();
        // A negative start makes the range check fail if the routine never ends.
        var ended = -1.0;
        scene.Holder.StartRoutine(EndsAfterHalfASecond(() => ended = scene.Host.World.Time.Now));
        var start = scene.Host.World.Time.Now;
        scene.Panel.Rect.MoveTo(new Vector2(300, 0), 0.5f);

        var drawnWhileMoving = 0;
        for (var i = 0; i < 60; i++)
        {
            scene.Host.Step();
            if (scene.Decider.ShouldDraw()) drawnWhileMoving++;
        }

        // The routine resumes in the first frame at or after its time, so it may end up to one
        // frame of 1/60 second late; 1e-9 absorbs rounding.
        Assert.InRange(ended - start, 0.5 - 1e-9, 0.5 + 1.0 / 60 + 1e-9);
        Assert.Equal(new Vector2(300, 0), scene.Panel.Rect.AnchoredPosition);
        // Half a second of movement is about 30 of the 60 frames. With 29 to 32 drawn, 60 - 32 =
        // 28 to 60 - 29 = 31 remain to be skipped.
        Assert.InRange(drawnWhileMoving, 29, 32);
        Assert.InRange(scene.Decider.Skipped, 28, 31);
    }

    private static IEnumerator<Wait> Waiting()
    {
        // Far longer than the two frames stepped, so the routine is still waiting when the
        // decision is made.
        yield return Wait.Seconds(10);
    }

    private static IEnumerator<Wait> EndsAfterHalfASecond(Action done)
    {
        yield return Wait.Seconds(0.5);
        // Runs when the routine is resumed after the wait, so the callback reads the time of that
        // frame.
        done();
    }
}
