/*
 * Measures that a busy but unchanging scene allocates no managed memory per frame. It builds a
 * canvas of 60 cards with labels, a button, tweens and routines that outlast the test, then runs
 * the same tap, step and render sequence twice: once to warm up and once between two readings of
 * the thread's allocation counter. The closing counts prove that all of that work was really going
 * on while memory was measured.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Core;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void ASteadyFrameWithTweensRoutinesImagesTapsAndARenderPassAllocatesNothing()
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject("canvas");
        canvas.Rect.Fill();
        canvas.AddComponent<OverlayGroup>().Opacity = 0.8f;
        var sprite = new Sprite("card.png", "card.png", 64, 96);
        var cards = new List<SceneObject>();
        for (var i = 0; i < 60; i++)
        {
            var card = new SceneObject($"card{i}", canvas);
            card.Rect.AnchoredPosition = new Vector2(i * 10 - 300, 0);
            card.AddComponent<Image>().Sprite = sprite;
            if (i % 5 == 0) card.AddComponent<Label>().Text = "label";
            cards.Add(card);
        }
        var clicks = 0;
        // The last card is the last sibling, and the tweens below touch only cards 0 to 39, so it
        // stays put under a fixed tap point.
        var button = cards[^1].AddComponent<Button>();
        button.AddListener(() => clicks++);
        for (var i = 0; i < 20; i++)
        {
            // A duration of a million seconds keeps every tween running throughout. Twenty moves,
            // twenty scalings and twenty colour changes make the 60 counted at the end.
            cards[i].Rect.MoveTo(new Vector2(100, 100), 1e6f);
            cards[i + 20].Rect.ScaleTo(new Vector3(2, 2, 1), 1e6f);
            cards[i + 20].Get<Image>()!.ColorTo(Rgba.Black, 1e6f);
        }
        var owner = canvas.AddComponent<Holder>();
        for (var i = 0; i < 10; i++)
        {
            owner.StartRoutine(Sleep());
            owner.StartRoutine(Tick());
        }
        var order = new DrawOrder(host.World);
        var renderer = new CountingRenderer();
        var tap = cards[^1].Rect.WorldBounds.Center;
        void Frame()
        {
            host.Tap(tap);
            host.Step();
            order.Render(renderer);
        }

        // Lets one-time costs such as compiling methods and growing buffers fall outside the
        // measured frames.
        for (var i = 0; i < 100; i++) Frame();
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One click per frame over both loops, 100 + 100.
        Assert.Equal(200, clicks);
        Assert.Equal(60, host.World.Tweens.Count);
        Assert.Equal(20, host.World.Routines.Count);
        Assert.Equal(200 * 60, renderer.Images);
    }

    private static IEnumerator<Wait> Sleep()
    {
        while (true) yield return Wait.Seconds(1e6);
    }

    private static IEnumerator<Wait> Tick()
    {
        var n = 0;
        // Alternates between a zero-second wait and a next-frame wait, so both kinds resume during
        // the measured frames.
        while (true)
        {
            n++;
            yield return n % 2 == 0 ? Wait.NextFrame : Wait.Seconds(0);
        }
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int Images { get; private set; }

        public void Draw(Drawable drawable, in DrawContext context)
        {
            // Labels are left out of the count, which gives 60 images in each of 200 frames.
            if (drawable is Image) Images++;
        }
    }
}
