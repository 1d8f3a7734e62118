/*
 * Checks what reaches the renderer and in which order, along with the behaviour of the widgets
 * being drawn. Tests build objects in the host's world, and Render walks that world through a
 * DrawOrder into a RecordingRenderer, whose Calls list is then compared by name, colour or box.
 * The list grows with each Render, so a test that draws twice clears it in between. Slider,
 * listener and native size tests need no drawing and read the components directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class DrawingTests
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderer renderer = new();

    /// <summary>
    /// A new DrawOrder is built for each call, so a test can change the scene and render again
    /// without carrying over an earlier order.
    /// </summary>
    private void Render() => new DrawOrder(host.World).Render(renderer);

    /// <summary>
    /// The Image is what gives the object a draw call; an object without a drawable component would
    /// be missing from the recorded names.
    /// </summary>
    private static SceneObject Drawn(string name, SceneObject? parent = null, int sortOrder = 0)
    {
        var obj = new SceneObject(name, parent) { SortOrder = sortOrder };
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void RootsDrawBySortOrderThenSceneLoadOrderThenSiblingsEachDepthFirst()
    {
        // Expected order: −1 brings second-back to the front of the list although its scene loaded
        // last. At 0 first-root precedes second-root because its scene loaded earlier, and its
        // whole subtree comes before the next root. At 5 comes first-top, and its child follows it
        // despite having sort order 0 itself. The inactive second-hidden leaves no call.
        var scenes = host.World.Scenes;
        scenes.Register(new SceneDefinition("first", 0, _ =>
        {
            var top = Drawn("first-top", sortOrder: 5);
            Drawn("first-top-child", top);
            var root = Drawn("first-root");
            var child = Drawn("first-child", root);
            Drawn("first-grandchild", child);
            Drawn("first-second-child", root);
        }));
        scenes.Register(new SceneDefinition("second", 1, _ =>
        {
            Drawn("second-root");
            Drawn("second-back", sortOrder: -1);
            Drawn("second-hidden").SetActive(false);
        }));
        scenes.LoadNow("first");
        scenes.LoadNow("second");

        Render();

        Assert.Equal(
            [
                "second-back", "first-root", "first-child", "first-grandchild", "first-second-child",
                "second-root", "first-top", "first-top-child",
            ],
            renderer.Calls.Select(c => c.Source.Owner.Name));
    }

    [Fact]
    public void ALiftedObjectDrawsAndCatchesPressesAfterTheRootsOfItsOrderWhereItsParentPutsIt()
    {
        var low = Drawn("low");
        low.Rect.AnchorMin = low.Rect.AnchorMax = Vector2.Zero;
        low.Rect.AnchoredPosition = new Vector2(300, 300);
        low.Rect.SizeDelta = new Vector2(200, 200);
        var lifted = Drawn("lifted", low);
        lifted.Rect.Fill();
        // This child is drawn after lifted, so it must refuse touches for the hit test below to be
        // able to answer with lifted itself.
        Drawn("lifted-child", lifted).Get<Image>()!.TouchTarget = false;
        Drawn("low-sibling", low);
        // The override takes lifted and its child out of low's subtree and draws them with the
        // roots of order 5, after middle, which has that order by itself. Low-sibling stays behind
        // with low.
        lifted.DrawSortOrder = 5;
        var middle = Drawn("middle", sortOrder: 5);
        middle.Rect.Fill();
        var high = Drawn("high", sortOrder: 6);
        high.Rect.AnchorMin = high.Rect.AnchorMax = Vector2.Zero;
        high.Rect.AnchoredPosition = new Vector2(350, 350);
        high.Rect.SizeDelta = new Vector2(20, 20);

        Render();

        Assert.Equal(["low", "low-sibling", "middle", "lifted", "lifted-child", "high"], renderer.Calls.Select(c => c.Source.Owner.Name));
        // Lifting changes the order but not the layout: lifted still fills low, so its box equals
        // low's bounds.
        Assert.Equal(low.Rect.WorldBounds, renderer.Calls.First(c => c.Source.Owner == lifted).Box);
        var order = new DrawOrder(host.World);
        // Middle covers this point too, so getting lifted shows that hit testing follows the
        // lifted order. At (350, 350) high lies over both and wins with order 6.
        Assert.Equal(lifted.Get<Image>(), order.HitTest(new Vector2(250, 250)));
        Assert.Equal(high.Get<Image>(), order.HitTest(new Vector2(350, 350)));

        // Null withdraws the override, and lifted returns to its place among low's children, ahead
        // of low-sibling.
        lifted.DrawSortOrder = null;
        renderer.Calls.Clear();
        Render();
        Assert.Equal(["low", "lifted", "lifted-child", "low-sibling", "middle", "high"], renderer.Calls.Select(c => c.Source.Owner.Name));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void AButtonThatIsOffIsDrawnFadedOnlyWhenItAsksForIt(bool disabledLook, bool interactable, bool faded)
    {
        var obj = Drawn("button");
        var button = obj.AddComponent<Button>();
        button.DisabledLook = disabledLook;
        button.Interactable = interactable;

        Render();

        var color = renderer.Calls.Single().Color;
        // Faded here means that both alpha and red drop below 1. It is expected in one case of
        // three: the button asks for the look and is not interactable.
        Assert.Equal(faded, color.A < 1f && color.R < 1f);
    }

    [Fact]
    public void OverlayOpacityMultipliesEverythingUnderIt()
    {
        var outer = Drawn("outer");
        // Opacities multiply down the tree together with the colour's own alpha: outer is 1 × 0.5
        // = 0.5, inner is 0.8 × 0.5 × 0.5 = 0.2, and the text is 1 × 0.5 × 0.5 = 0.25. Under
        // opacity 0 neither the object nor its child produces a call, so the expected list has
        // three entries.
        outer.AddComponent<OverlayGroup>().Opacity = 0.5f;
        var inner = Drawn("inner", outer);
        inner.Get<Image>()!.Color = new Rgba(1, 0, 0, 0.8f);
        inner.AddComponent<OverlayGroup>().Opacity = 0.5f;
        var text = new SceneObject("text", inner).AddComponent<Label>();
        text.Text = "hi";
        var hidden = Drawn("hidden");
        hidden.AddComponent<OverlayGroup>().Opacity = 0;
        Drawn("under hidden", hidden);

        Render();

        Assert.Equal(
            [("outer", 0.5f), ("inner", 0.2f), ("text", 0.25f)],
            renderer.Calls.Select(c => (c.Source.Owner.Name, MathF.Round(c.Color.A, 4))));
        // Red stays at 1, so the opacity goes into alpha alone and the colour is not
        // premultiplied.
        Assert.Equal(1f, renderer.Calls[1].Color.R);
    }

    /// <summary>
    /// NaN needs a row of its own because an ordinary clamp lets it through: its comparisons are
    /// all false.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void ASliderClampsItsValueAndMovesFillAndHandleWithIt(float value, float expected)
    {
        var obj = new SceneObject("slider");
        var fill = new SceneObject("fill", obj).Rect;
        var handle = new SceneObject("handle", obj).Rect;
        var slider = obj.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle;

        slider.Value = value;

        Assert.Equal(expected, slider.Value);
        // The fill stretches from 0 to the value, while both handle anchors meet at the value, so
        // the handle moves without stretching.
        Assert.Equal((0f, expected), (fill.AnchorMin.X, fill.AnchorMax.X));
        Assert.Equal((expected, expected), (handle.AnchorMin.X, handle.AnchorMax.X));
    }

    [Fact]
    public void ButtonListenersAreAddedRemovedAndEachClickReachesThosePresentWhenItLanded()
    {
        var button = new SceneObject("b").AddComponent<Button>();
        var calls = new List<string>();
        // A named local function gives equal delegates each time it is converted, which lets
        // RemoveListener find what AddListener stored.
        void Second() => calls.Add("second");
        button.AddListener(() =>
        {
            calls.Add("first");
            button.RemoveListener(Second);
        });
        button.AddListener(Second);

        // The first listener removes the second during this click, yet the second still hears it,
        // since a click reaches the listeners present when it landed. The next click finds one
        // listener, which makes three calls in all. Removing an already absent listener does no
        // harm.
        button.Click();
        button.Click();
        Assert.Equal(["first", "second", "first"], calls);

        button.RemoveAllListeners();
        button.Click();
        Assert.Equal(0, button.ListenerCount);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void AnImageSizesItselfToItsSpriteAndReportsItAsPreferredSize()
    {
        var image = new SceneObject("a").AddComponent<Image>();
        // With no sprite set there is no native size to copy, and the rect measures 100 × 100
        // after the call.
        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 100), image.Rect.SizeDelta);

        image.Sprite = new Sprite("x.png", "x.png", 64, 32);
        image.SetNativeSize();

        Assert.Equal(new Vector2(64, 32), image.Rect.SizeDelta);
        Assert.Equal(new Vector2(64, 32), image.PreferredSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressedButtonDarkensItsTargetImageWhereverItSits(bool targetOnChild)
    {
        var obj = Drawn("button");
        obj.Rect.Fill();
        var face = targetOnChild ? Drawn("face", obj).Get<Image>()! : obj.Get<Image>()!;
        face.Rect.Fill();
        var button = obj.AddComponent<Button>();
        button.Target = face;
        host.Step();

        // The button is pressed and not released, so it is still held when the next frame and the
        // drawing take place.
        host.Press(new Vector2(500, 900));
        host.Step();
        Render();

        var drawn = renderer.Calls.Single(c => c.Source == face).Color;
        Assert.True(drawn.R < 0.9f, $"the pressed face is drawn at {drawn}");
        // When the target is the child, this list holds the button's own image, which must stay at
        // full brightness. When the target is that image itself, the list is empty and Assert.All
        // passes without checking anything.
        var other = renderer.Calls.Where(c => c.Source is Image && c.Source != face).Select(c => c.Color.R);
        Assert.All(other, r => Assert.Equal(1f, r));
    }
}
