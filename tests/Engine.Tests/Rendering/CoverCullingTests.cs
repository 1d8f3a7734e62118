/*
 * Checks which drawables CoverCulling leaves out because an opaque image drawn later covers them.
 * Screen builds a full-canvas colour quad under a full-canvas picture, and a test then alters one
 * of them or adds more objects. Drawn steps the world, renders through the culling into a
 * RecordingRenderer and returns the owners' names in drawing order, so an expected list checks
 * both what was drawn and in what order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>What an opaque picture drawn later hides wholly is not drawn at all; everything else is, in order.</summary>
public sealed class CoverCullingTests
{
    /// <summary>
    /// Serves both as the host's canvas size and as the area given to Render; the two must agree
    /// for a filled rect to count as covering everything.
    /// </summary>
    private static readonly Vector2 Canvas = new(1080, 1920);
    private readonly HeadlessHost host = new(canvasSize: Canvas);
    private readonly RecordingRenderer renderer = new();
    private readonly CoverCulling culling = new();

    private static Sprite Picture(bool opaque) => new("picture.png", "picture.png", 64, 64, opaque);

    /// <summary>A full-canvas colour quad under a picture; <paramref name="shape"/> makes the picture what the case needs.</summary>
    private (Image Back, Image Front) Screen(Action<Image> shape, int frontSortOrder = 10)
    {
        var back = new SceneObject(host.World, "back") { SortOrder = -10 };
        back.Rect.Fill();
        var quad = back.AddComponent<Image>();
        var front = new SceneObject(host.World, "front") { SortOrder = frontSortOrder };
        front.Rect.Fill();
        var picture = front.AddComponent<Image>();
        picture.Sprite = Picture(opaque: true);
        shape(picture);
        return (quad, picture);
    }

    private List<string> Drawn(Func<Drawable, bool>? canDraw = null)
    {
        // The step lets the scene take in the changes just made, and clearing the calls keeps the
        // result to this one render.
        host.Step();
        renderer.Calls.Clear();
        culling.Render(new DrawOrder(host.World), renderer, Canvas, canDraw);
        return renderer.Calls.Select(c => c.Source.Owner.Name).ToList();
    }

    /// <summary>
    /// The last two cases test the edge closely: a height 2 units short, or a shift of 1 unit,
    /// leaves a strip of the quad visible, so it must be drawn. Opacity is judged from the sprite's
    /// flag, the colour's alpha and the overlay's opacity together; any one of them can rule out
    /// hiding.
    /// </summary>
    public static TheoryData<string, Action<Image>, bool> Covers => new()
    {
        { "an opaque picture over the whole canvas", _ => { }, true },
        { "an opaque colour quad", front => front.Sprite = null, true },
        { "a picture larger than the canvas", front => front.Rect.SizeDelta = new Vector2(200, 200), true },
        { "a flipped picture", front => front.Rect.LocalScale = new Vector3(-1, 1, 1), true },
        { "a picture with transparent pixels", front => front.Sprite = Picture(opaque: false), false },
        { "a tinted see-through picture", front => front.Color = new Rgba(1, 1, 1, 0.9f), false },
        { "a picture under a fading overlay", front => front.Owner.AddComponent<OverlayGroup>().Opacity = 0.5f, false },
        { "a picture short of one edge", front => front.Rect.SizeDelta = new Vector2(0, -2), false },
        { "a picture moved off one edge", front => front.Rect.AnchoredPosition = new Vector2(1, 0), false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void WhatAnOpaquePictureCoversWhollyIsNotDrawn(string what, Action<Image> shape, bool hidden)
    {
        Screen(shape);

        var drawn = Drawn();

        // Compares by hand instead of with Assert.Equal so that a failure can name the case and
        // list what was drawn.
        Assert.True((hidden ? new[] { "front" } : ["back", "front"]).SequenceEqual(drawn), $"{what}: drew {string.Join(", ", drawn)}");
        Assert.Equal(hidden ? 1 : 0, culling.Culled);
    }

    [Fact]
    public void APictureDrawnBeforeWhatItWouldCoverHidesNothing()
    {
        // Sort order -20 puts the picture before the quad at -10. The quad is then made half
        // transparent, as otherwise it would itself be an opaque cover and hide the picture.
        var (back, _) = Screen(_ => { }, frontSortOrder: -20);
        back.Color = new Rgba(1, 1, 1, 0.5f);

        Assert.Equal(["front", "back"], Drawn());
    }

    [Fact]
    public void WhatIsDrawnOverTheCoverAndWhatMayDrawOutsideItsBoxIsKept()
    {
        Screen(_ => { });
        var top = new SceneObject(host.World, "top") { SortOrder = 20 };
        top.AddComponent<Image>();
        // Text may run past its box, and its shadow does.
        var under = new SceneObject(host.World, "text under") { SortOrder = 0 };
        under.AddComponent<Label>().Text = "shadowed";

        Assert.Equal(["text under", "front", "top"], Drawn());
    }

    [Fact]
    public void AnImageUnderTheCoverInTheTreeButLiftedAboveItIsDrawn()
    {
        // The parent is culled and its child is not: hiding is decided for each drawable by its
        // place in the drawing order, not for a whole subtree.
        var (back, _) = Screen(_ => { });
        // A child of the back quad, which the opaque picture covers, drawn later than the picture.
        var flying = new SceneObject(host.World, "flying", back.Owner) { DrawSortOrder = 20 };
        flying.AddComponent<Image>();

        Assert.Equal(["front", "flying"], Drawn());
    }

    [Fact]
    public void APictureStillLoadingHidesNothing()
    {
        Screen(_ => { });

        // The predicate refuses images that have a sprite, so it is false for the picture and true
        // for the colour quad. The picture is still passed to the renderer; being refused merely
        // stops it from hiding what lies below.
        Assert.Equal(["back", "front"], Drawn(canDraw: d => d is not Image { Sprite: not null }));
    }
}
