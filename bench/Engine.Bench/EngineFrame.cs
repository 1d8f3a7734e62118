/*
 * Builds one fixed UI scene on a headless host and times its step, its render pass and the two
 * together. Setup makes the scene through BuildScene and draws it once to check it; the benchmarks
 * then reuse the same host, draw order and renderer, so scene state carries over from call to
 * call. Tweens and routines are given very long lives to keep the work per frame even, and Check
 * throws if their counts have changed by the end. RoutineOwner supplies the routines.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Bench;

/// <summary>The steady frame of a scene of 200 UI objects: the step, the render pass, and both.</summary>
public class EngineFrame
{
    private const int Objects = 200;
    private const int Tweens = 50;
    private const int Routines = 50;

    private HeadlessHost host = null!;
    private DrawOrder order = null!;
    private NullRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var library = new ContentLibrary(ContentLibrary.Locate(null, "HIDDEN_PAIRS_CONTENT_DIR", "content", "LICENSES.md"));
        host.World.Content = library;
        BuildScene(host.World, library.Sprite("sprites/ui/card_face.png"));
        order = new DrawOrder(host.World);
        renderer = new NullRenderer();
        order.Render(renderer);
        // This is the new renderer's first pass, so an image that is culled or missed shows up
        // here as a wrong count.
        if (renderer.Images != Objects) throw new InvalidOperationException($"drew {renderer.Images} of {Objects} images");
    }

    [GlobalCleanup]
    public void Check()
    {
        if (host.World.Tweens.Count != Tweens || host.World.Routines.Count != Routines)
            throw new InvalidOperationException("the scene did not stay steady");
    }

    [Benchmark]
    public void Step() => host.Step();

    [Benchmark]
    public void Render() => order.Render(renderer);

    [Benchmark]
    public void StepAndRender()
    {
        host.Step();
        order.Render(renderer);
    }

    private static void BuildScene(World world, Sprite sprite)
    {
        var made = 0;
        var canvas = new SceneObject(world, "canvas");
        canvas.Rect.Fill();
        canvas.AddComponent<Image>().Color = new Rgba(0.1f, 0.2f, 0.3f);
        made++;
        var font = (Font?)null;
        var tweened = new List<SceneObject>();
        // The canvas image counts as one and a full panel as 20, so nine panels reach 181 and the
        // tenth stops at 18 cards: 189 cards in all.
        for (var panel = 0; made < Objects; panel++)
        {
            var p = new SceneObject(world, $"panel{panel}", canvas);
            p.Rect.AnchorMin = new Vector2(0.1f * (panel % 10), 0);
            p.Rect.AnchorMax = p.Rect.AnchorMin + new Vector2(0.1f, 1);
            p.Rect.SizeDelta = Vector2.Zero;
            if (panel % 3 == 0) p.AddComponent<OverlayGroup>().Opacity = 0.9f;
            p.AddComponent<Image>();
            made++;
            for (var i = 0; i < 19 && made < Objects; i++, made++)
            {
                var card = new SceneObject(world, $"card{panel}.{i}", p);
                // Rows are 90 apart and cards 80 high, running from -800 to 820 in a full panel.
                card.Rect.AnchoredPosition = new Vector2(0, -800 + i * 90);
                card.Rect.SizeDelta = new Vector2(96, 80);
                card.AddComponent<Image>().Sprite = sprite;
                card.AddComponent<Button>();
                if (i % 4 == 0)
                {
                    var label = card.AddComponent<Label>();
                    label.Text = $"{panel}-{i}";
                    label.Font = font;
                }
                tweened.Add(card);
            }
        }

        // Long enough to run for the whole measurement; three kinds, so positions, scales and colours all move.
        for (var i = 0; i < Tweens; i++)
        {
            // Every third card: the indices run from 0 to 147, below the 189 cards, so no card
            // gets two tweens.
            var target = tweened[i * 3 % tweened.Count];
            _ = (i % 3) switch
            {
                0 => target.Rect.MoveTo(new Vector2(500, 500), 1e6f),
                1 => target.Rect.ScaleTo(new Vector3(2, 2, 1), 1e6f),
                _ => target.Get<Image>()!.ColorTo(new Rgba(1, 0, 0, 0.5f), 1e6f),
            };
        }

        var owner = canvas.AddComponent<RoutineOwner>();
        // Even indices sleep and odd ones tick, 25 of each.
        for (var i = 0; i < Routines; i++) owner.StartRoutine(i % 2 == 0 ? owner.Sleep() : owner.Tick());
    }
}

internal sealed class RoutineOwner : Component
{
    public long Ticks { get; private set; }

    public IEnumerator<Wait> Sleep()
    {
        while (true) yield return Wait.Seconds(1e6);
    }

    public IEnumerator<Wait> Tick()
    {
        while (true)
        {
            // Shared by all the ticking routines of this owner, so it rises by their number, not
            // by one, each frame.
            Ticks++;
            yield return Wait.NextFrame;
        }
    }
}
