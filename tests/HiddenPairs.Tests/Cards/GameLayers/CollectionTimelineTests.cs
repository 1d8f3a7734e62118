/*
 * Follows one collected picture from its match until it has settled in its object. Each case
 * starts a new one-object board, makes the match, moves the clock to one moment and checks parent,
 * scale, layer state, particle effect and position together. The moments come in pairs on either
 * side of a change, so a shifted step fails the case next to it.
 */
using System.Numerics;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>The collection of one object, moment by moment, from the frame in which the match collects it.</summary>
public sealed class CollectionTimelineTests
{
    /// <summary>
    /// The pairs enclose the changes: the picture joins the layer between 0.18 and 0.22, the layer
    /// counts as passed between 0.98 and 1.02, the picture returns to its object between 2.08 and
    /// 2.12, and the effect ends between 3.08 and 3.12.
    /// </summary>
    public static TheoryData<double, string, float, float, bool, bool, string> Moments => new()
    {
        // at, parent, scale from, scale to, layer passed, effect playing, where
        { 0.0, "object", 0f, 0f, false, false, "grid" },
        { 0.18, "object", 0f, 0f, false, false, "grid" },
        { 0.22, "layer", 0.001f, 0.6f, false, false, "" },
        { 0.88, "layer", 1.35f, 1.5f, false, false, "" },
        { 0.98, "layer", 1.25f, 1.5f, false, false, "" },
        { 1.02, "layer", 1.2f, 1.5f, true, false, "" },
        { 2.08, "layer", 1f, 1f, true, false, "" },
        { 2.12, "object", 1f, 1f, true, true, "" },
        { 2.22, "object", 1f, 1f, true, true, "object" },
        { 3.08, "object", 1f, 1f, true, true, "object" },
        { 3.12, "object", 1f, 1f, true, false, "settled" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheCollectedPictureFollowsItsTimeline(double at, string parent, float scaleFrom, float scaleTo, bool passed, bool effect, string where)
    {
        var game = new LayerBoard([[LayerBoard.Object("alien")]]);
        var board = game.Driver.Board;
        var holder = game.Object(0, 0);
        var gridAt = board.cardsGrid!.Rect.WorldPosition;

        game.Match("A", "E", "alien");
        game.Driver.At(at);

        var picture = game.FlyingPictureOf(holder);
        Assert.Equal(parent == "object" ? holder.Owner : game.Layer(0).Owner, picture.Parent);
        var scale = picture.Rect.LocalScale.X;
        Assert.InRange(scale, scaleFrom - 1e-4f, scaleTo + 1e-4f);
        Assert.Equal(passed, game.Layer(0).isLayerPassed);
        var particles = board.particles!;
        // A playing system under an inactive parent is not visible, so both conditions must hold
        // for the effect to count as playing.
        Assert.Equal(effect, particles.IsPlaying && particles.Owner.Parent!.ActiveInHierarchy);

        var rect = picture.Rect;
        var holderRect = holder.Rect;
        // An empty `where` matches no case, which leaves the position unchecked while the picture
        // is between its fixed places.
        switch (where)
        {
            case "grid":
                AssertNear(gridAt, rect.WorldPosition);
                break;
            case "object":
                AssertNear(holderRect.WorldPosition, rect.WorldPosition);
                break;
            // Anchors from zero to one tie the picture to the object's whole rectangle, and being
            // the last child draws it over its siblings.
            case "settled":
                Assert.Equal(Vector2.Zero, rect.AnchorMin);
                Assert.Equal(Vector2.One, rect.AnchorMax);
                Assert.Equal(holderRect.Pivot, rect.Pivot);
                Assert.Equal(holderRect.SizeDelta, rect.SizeDelta);
                Assert.Equal(holder.Owner.Children[^1], picture);
                break;
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, found {actual}");
}
