/*
 * Follows a layer from its last collected object to its disappearance, and the glow and particles
 * that play as a picture lands. Tests either call TryToPassLayer by hand, to time the fade alone,
 * or make matches and let the board start it. Times given to At count from the latest match or
 * StartClock, so a test with two matches subtracts the gap between them to speak of the first.
 * Most checks sit just before and just after a moment when something should change.
 */
using Content.Scripts.Cards.GameLayers;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards.GameLayers;

/// <summary>A layer's fade once passed, which images it fades, and the collection effect on the shared particle system.</summary>
public sealed class LayerTests
{
    private static FixtureObject O(string picture, bool glow = false) => LayerBoard.Object(picture, glow);

    private static float Alpha(SceneObject obj) => obj.Get<Image>()!.Color.A;

    /// <summary>
    /// The rows at 2.9 and 3.05 stand on either side of the end of a three-second fade; the last
    /// row covers a delay of zero, which hides the layer by the next frame.
    /// </summary>
    public static TheoryData<bool, int, float, double, bool> Passes => new()
    {
        // passed, calls, layerDisappearDelay, seconds after, still active
        { false, 1, 3f, 3.5, true },
        { true, 1, 3f, 2.9, true },
        { true, 1, 3f, 3.05, false },
        { true, 2, 3f, 3.05, false },
        { true, 1, 0f, 0, false },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void TryToPassLayerFadesOnlyAPassedLayerAndHidesItAsTheFadeEnds(bool passed, int calls, float delay, double after, bool active)
    {
        var game = new LayerBoard([[O("alien")]], layerDisappearDelay: delay);
        var layer = game.Layer(0);
        layer.isLayerPassed = passed;
        var tweens = game.Driver.World.Tweens.Count;
        game.Driver.StartClock();

        for (var i = 0; i < calls; i++) layer.TryToPassLayer();

        // The layer has one object without a glow, so a call starts two tweens, one for the
        // layer's image and one for the object's: two calls add four. They are counted before a
        // frame runs, as a zero delay would finish them in it.
        Assert.Equal(passed ? calls * 2 : 0, game.Driver.World.Tweens.Count - tweens);
        game.Driver.Step();
        game.Driver.At(after);
        Assert.Equal(active, layer.Owner.ActiveSelf);
        // -1 marks a fade still under way, whose exact alpha is not checked.
        var expected = !passed ? 1f : active ? -1f : 0f;
        if (expected >= 0) Assert.Equal(expected, Alpha(layer.Owner), 3);
        if (!active) Assert.Equal(0f, Alpha(game.Object(0, 0).Owner), 3);
    }

    [Fact]
    public void TheFadeTakesTheLayerTheObjectsAndEachObjectsFirstChildOnly()
    {
        var game = new LayerBoard([[O("alien", glow: true), O("moon")]]);
        game.Match("A", "E", "alien");
        game.Match("B", "F", "moon");
        // By now both pictures have landed and become children of their objects, after the glow
        // where there is one.
        game.Driver.At(3.3);
        var withGlow = game.Object(0, 0).Owner;
        var bare = game.Object(0, 1).Owner;
        Assert.Equal(["Glow", "Picture"], withGlow.Children.Select(c => c.Name));
        Assert.Equal(["Picture"], bare.Children.Select(c => c.Name));
        // The object's own alpha before the fade, taken as the level the glowing object must drop
        // below.
        var silhouette = Alpha(bare);

        game.Layer(0).TryToPassLayer();
        game.Driver.Run(1.5);

        Assert.InRange(Alpha(game.Layer(0).Owner), 0.01f, 0.99f);
        Assert.InRange(Alpha(withGlow), 0.01f, silhouette - 0.01f);
        Assert.InRange(Alpha(withGlow.Children[0]), 0.01f, 0.99f);
        // The landed picture is the glowing object's second child: it keeps its colour until the layer goes.
        Assert.Equal(1f, Alpha(withGlow.Children[1]));
        // Without a glow the landed picture is the first child, so here it does fade.
        Assert.InRange(Alpha(bare.Children[0]), 0.01f, 0.99f);
        game.Driver.Run(1.6);
        Assert.False(game.Layer(0).Owner.ActiveSelf);
    }

    [Fact]
    public void AFadeWhileThePictureStillFliesSkipsThatPictureAndFinishesTheRest()
    {
        var game = new LayerBoard([[O("alien")]]);
        game.Match("A", "E", "alien");
        // Just after the layer check, which comes one second after the match, and before the
        // picture lands. In flight it is not a child of its object, so the fade cannot find it.
        game.Driver.At(1.05);
        var layer = game.Layer(0);
        Assert.True(layer.isLayerPassed);
        Assert.Empty(game.Object(0, 0).Owner.Children);

        layer.TryToPassLayer();
        game.Driver.At(2.5);

        var picture = game.FlyingPictureOf(game.Object(0, 0));
        Assert.Equal(1f, Alpha(picture));
        Assert.InRange(Alpha(layer.Owner), 0.01f, 0.99f);
        // The fade began at 1.05 and lasts three seconds, so it is over at about 4.05.
        game.Driver.At(4.1);
        Assert.False(layer.Owner.ActiveSelf);
        Assert.Equal(0f, Alpha(game.Object(0, 0).Owner), 3);
    }

    [Fact]
    public void AFrontLayerFadesAfterItsLastPictureLandsAndTheBackLayerStays()
    {
        var game = new LayerBoard([[O("alien")], [O("moon")]], fadeDelay: 2.5f);
        game.Match("A", "E", "moon");
        var front = game.Layer(1);

        // The layer is passed long before this, but its fade waits for the landing and the fade
        // delay; it has to begin between 4.55 and 4.75.
        game.Driver.At(4.55);
        Assert.True(front.isLayerPassed);
        Assert.Equal(1f, Alpha(front.Owner));
        game.Driver.At(4.75);
        Assert.True(Alpha(front.Owner) < 1f);
        game.Driver.At(7.7);
        Assert.False(front.Owner.ActiveSelf);

        game.Match("B", "F", "alien");
        // Longer than the front layer needed to vanish, so a back layer that was going to fade
        // would have done so.
        game.Driver.At(10);
        Assert.True(game.Layer(0).isLayerPassed);
        Assert.True(game.Layer(0).Owner.ActiveSelf);
        Assert.Equal(1f, Alpha(game.Layer(0).Owner));
    }

    [Fact]
    public void TwoLandingsUnderASecondApartShareTheParticleSystemAndKeepTheirOwnGlows()
    {
        var game = new LayerBoard([[O("alien", glow: true), O("moon", glow: true), O("comet")]]);
        var particles = game.Driver.Board.particles!;
        var alienGlow = game.Object(0, 0).Owner.Find("Glow")!;
        var moonGlow = game.Object(0, 1).Owner.Find("Glow")!;
        game.Match("A", "E", "alien");
        var first = game.Driver.Now;
        game.Match("B", "F", "moon");
        var gap = game.Driver.Now - first;
        // The gap must be shorter than one landing effect, or the two would not overlap and the
        // test would show nothing.
        Assert.InRange(gap, 0.4, 0.7);

        // 2.2 seconds after the first match: its effect has begun, while the second picture is
        // still on its way.
        game.Driver.At(2.2 - gap);
        Assert.True(particles.IsPlaying);
        Assert.True(alienGlow.ActiveSelf);
        Assert.False(moonGlow.ActiveSelf);
        game.Driver.At(2.2);
        Assert.True(alienGlow.ActiveSelf);
        Assert.True(moonGlow.ActiveSelf);
        Assert.True(particles.LiveCount > 0);

        // The first effect's end stops the shared system and hides its parent under the second one.
        game.Driver.At(3.15 - gap);
        Assert.False(particles.IsPlaying);
        Assert.False(particles.Owner.Parent!.ActiveSelf);
        Assert.False(alienGlow.ActiveSelf);
        Assert.True(moonGlow.ActiveSelf);
        game.Driver.At(3.15);
        Assert.False(moonGlow.ActiveSelf);
    }
}
