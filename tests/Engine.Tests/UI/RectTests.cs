/*
 * Checks how a rect turns anchors, pivot, offsets and scale into a place on the canvas, and how
 * that place survives a change of parent. Objects made without a parent are laid out against the
 * host's 1080 × 1920 canvas, and xunit builds a new host for each test, so no scene carries over.
 * Where nested scales are multiplied and divided the results go through AssertClose; the simple
 * layouts are compared exactly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RectTests
{
    // A canvas of the game's shape, so the numbers read like the game's.
    private readonly HeadlessHost host = new(canvasSize: new Vector2(1080, 1920));

    /// <summary>
    /// With both anchors on one point and the pivot at the same fraction, the world position is
    /// that fraction of the canvas: 0.5 × 1080 = 540.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1080f, 1920f)]
    [InlineData(0.5f, 0f, 540f, 0f)]
    public void TheCanvasHasItsOriginAtTheLowerLeft(float anchorX, float anchorY, float worldX, float worldY)
    {
        var obj = new SceneObject("a");
        obj.Rect.AnchorMin = obj.Rect.AnchorMax = new Vector2(anchorX, anchorY);
        obj.Rect.Pivot = new Vector2(anchorX, anchorY);

        Assert.Equal(new Vector2(worldX, worldY), obj.Rect.WorldPosition);

        obj.Rect.Fill();
        Assert.Equal(new WorldBox(Vector2.Zero, new Vector2(1080, 1920)), obj.Rect.WorldBounds);
    }

    public static TheoryData<string, Vector3, Vector2, Vector2, bool> Parents => new()
    {
        { "plain", Vector3.One, new(0.5f, 0.5f), new(0.5f, 0.5f), false },
        { "scaled", new(2, 2, 1), new(0.5f, 0.5f), new(0.5f, 0.5f), false },
        { "unevenly scaled", new(0.5f, 3, 1), new(0.2f, 0.9f), new(0.5f, 0.5f), false },
        { "scaled, corner anchors", new(2, 0.25f, 1), new(0, 1), new(1, 0), false },
        { "scaled, stretched child", new(1.5f, 1.5f, 1), new(0.3f, 0.3f), new(0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReParentingKeepsWorldPositionAndSizeOnScreen(string what, Vector3 parentScale, Vector2 parentPivot, Vector2 childAnchor, bool stretch)
    {
        _ = what;
        var grand = new SceneObject("grand");
        grand.Rect.AnchoredPosition = new Vector2(-100, 200);
        grand.Rect.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var parent = new SceneObject("parent", grand);
        parent.Rect.Pivot = parentPivot;
        parent.Rect.AnchoredPosition = new Vector2(40, -70);
        parent.Rect.SizeDelta = new Vector2(300, 500);
        parent.Rect.LocalScale = parentScale;
        var child = new SceneObject("child");
        child.Rect.AnchorMin = child.Rect.AnchorMax = childAnchor;
        // The anchors now span half the parent each way, so the child's size follows its parent's.
        // Under the new parent only the pivot's position can be held, not the centre or the size.
        if (stretch) child.Rect.AnchorMax = childAnchor + new Vector2(0.5f, 0.5f);
        // The pivot is off centre so that comparing centres also catches a wrong size: at 80 × 60
        // the centre lies 20 right of the pivot and 15 below it.
        child.Rect.Pivot = new Vector2(0.25f, 0.75f);
        child.Rect.AnchoredPosition = new Vector2(130, 610);
        child.Rect.SizeDelta = new Vector2(80, 60);
        var worldBefore = child.Rect.WorldPosition;
        var centreBefore = child.Rect.WorldBounds.Center;

        child.SetParent(parent);
        Assert.Same(parent, child.Parent);
        AssertClose(worldBefore, child.Rect.WorldPosition);
        if (!stretch) AssertClose(centreBefore, child.Rect.WorldBounds.Center);
        // Read while still under the scaled parents: to stay 80 × 60 there, the child's own scale
        // has to undo theirs, 1 / (1.25 × 2) = 0.4 in the "scaled" row.
        var scaledSize = child.Rect.WorldBounds.Size;

        child.SetParent(null);
        AssertClose(worldBefore, child.Rect.WorldPosition);
        AssertClose(centreBefore, child.Rect.WorldBounds.Center);
        AssertClose(Vector2.One, new Vector2(child.Rect.LocalScale.X, child.Rect.LocalScale.Y));
        if (!stretch) AssertClose(new Vector2(80, 60), scaledSize);
    }

    [Fact]
    public void ReParentingWithoutKeepingWorldPositionKeepsTheLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
        parent.Rect.AnchoredPosition = new Vector2(100, 100);
        var child = new SceneObject("child");
        child.Rect.AnchoredPosition = new Vector2(5, 6);

        child.SetParent(parent, keepWorldPosition: false);

        Assert.Equal(new Vector2(5, 6), child.Rect.AnchoredPosition);
        Assert.Equal(Vector3.One, child.Rect.LocalScale);
        // The untouched local offset is doubled by the parent's scale: (5, 6) × 2 = (10, 12).
        Assert.Equal(parent.Rect.WorldPosition + new Vector2(10, 12), child.Rect.WorldPosition);
    }

    [Fact]
    public void AWorldPositionSetUnderScaledParentsReadsBackAndMatchesWhatIsDrawn()
    {
        var a = new SceneObject("a");
        a.Rect.LocalScale = new Vector3(2, 3, 1);
        a.Rect.Pivot = new Vector2(0, 1);
        var b = new SceneObject("b", a);
        b.Rect.LocalScale = new Vector3(0.5f, 0.25f, 1);
        b.Rect.AnchorMin = new Vector2(0.1f, 0.2f);
        b.Rect.AnchorMax = new Vector2(0.6f, 0.9f);
        var c = new SceneObject("c", b);
        c.Rect.Pivot = new Vector2(1, 0);
        var image = c.AddComponent<Image>();

        // The parents' scales multiply to (2 × 0.5, 3 × 0.25) = (1, 0.75), so the setter has to
        // undo both: 75 up on the canvas is 100 in local units.
        c.Rect.WorldPosition = new Vector2(321, 654);
        AssertClose(new Vector2(321, 654), c.Rect.WorldPosition);

        var renderer = new RecordingRenderer();
        new DrawOrder(host.World).Render(renderer);
        var drawn = Assert.Single(renderer.Calls).Box;
        AssertClose(c.Rect.WorldBounds.Min, drawn.Min);
        AssertClose(c.Rect.WorldBounds.Size, drawn.Size);
        Assert.Same(image, renderer.Calls[0].Source);
    }

    /// <summary>
    /// Compares each axis rounded to two decimals, as a chain of float scales seldom returns the
    /// exact number.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
