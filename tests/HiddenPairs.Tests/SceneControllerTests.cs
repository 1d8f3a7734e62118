/*
 * Drives the scene controller in a headless game and checks how a switch looks and what it leaves
 * loaded. Request starts the controller's fading routine, then the tests advance time with Step or
 * Run and read the fader's opacity, the active scene and the switching flags. The first load only
 * fades in; a later one fades out, replaces the card scene and fades in again. Run times are
 * chosen against the fade duration, about one second, so changing that duration moves the points
 * at which the tests look.
 */
using Content.Scripts.Utilites;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests;

public sealed class SceneControllerTests
{
    /// <summary>
    /// The routine runs up to its first wait inside this call, so its first effects, or an
    /// exception from it, are seen before any frame is stepped.
    /// </summary>
    private static void Request(GameHarness game, string scene = GameSettings.CARDS_SCENE_NAME) =>
        game.Panels.StartRoutine(game.Controller.LoadSceneByFade(scene));

    [Fact]
    public void TheFirstLoadJumpsToOpaqueAndOnlyFadesIn()
    {
        var game = new GameHarness();
        var seen = new List<float>();

        game.PressPlay();
        // No frame has been stepped yet: the screens change and the fader turns opaque within the
        // press itself.
        Assert.False(game.Root("LoadingScreen").ActiveSelf);
        Assert.True(game.Root("CardsScreen").ActiveSelf);
        Assert.Equal(1f, game.Fader.Opacity);
        // 80 frames at 60 a second are about 1.3 seconds, enough for the loading and the whole
        // fade-in.
        for (var i = 0; i < 80; i++)
        {
            game.Host.Step();
            seen.Add(game.Fader.Opacity);
        }

        // Pairs each frame with the next, so a single rise in opacity fails the test.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
        Assert.Equal(GameSettings.CARDS_SCENE_NAME, game.World.Scenes.Active!.Name);
        Assert.Equal(0f, game.Fader.Opacity);
        Assert.False(game.Controller.isFading);
        // The fade-in lasts the fade duration: about 60 frames at 60 fps, after a frame or two of loading.
        var fadingFrames = seen.Count(o => o > 0 && o < 1);
        Assert.InRange(fadingFrames, 57, 61);
    }

    [Fact]
    public void ALaterSwitchFadesOutReplacesTheCardSceneAndFadesIn()
    {
        var game = new GameHarness();
        game.StartPlaying();
        var firstCards = game.World.Scenes.Active!;
        var firstBoard = game.Board;
        var unloaded = 0;
        var loaded = 0;
        // Attached after the first load, so the counters see the second switch alone.
        game.Controller.OnBeforeSceneUnload += () => unloaded++;
        game.Controller.OnAfterSceneLoad += () => loaded++;

        Request(game);
        // Halfway through the fade-out the old scene must still be active; it is replaced only
        // behind an opaque fader.
        game.Run(0.5);
        Assert.InRange(game.Fader.Opacity, 0.4f, 0.6f);
        Assert.Same(firstCards, game.World.Scenes.Active);
        // At 1.1 seconds the fade-out is over and the new scene is in place; the next 1.1 cover
        // the fade-in.
        game.Run(0.6);
        Assert.NotSame(firstCards, game.World.Scenes.Active);
        game.Run(1.1);

        var scenes = game.World.Scenes;
        Assert.Equal(2, scenes.LoadedCount);
        Assert.Equal(GameSettings.PERSISTENT_SCENE_NAME, scenes.GetLoaded(0).Name);
        Assert.Same(scenes.GetLoaded(1), scenes.Active);
        Assert.False(firstCards.IsLoaded);
        Assert.False(Life.IsAlive(firstBoard));
        Assert.NotSame(firstBoard, game.Board);
        Assert.Equal(12, game.Board.cards.Count);
        Assert.Equal(0f, game.Fader.Opacity);
        Assert.Equal((1, 1), (unloaded, loaded));
    }

    [Fact]
    public void ARequestDuringASwitchIsDropped()
    {
        var game = new GameHarness();
        game.StartPlaying();

        Request(game);
        game.Run(1.0); // faded out; the card scene is being replaced
        Request(game);
        // The third request comes a few frames later, at another point of the same switch, and
        // must be dropped as well.
        game.Run(0.05);
        Request(game);
        game.Run(3);

        Assert.Equal(2, game.World.Scenes.LoadedCount);
        Assert.False(game.Controller.IsSwitching);

        // Once the switch is over, a request is served again.
        var before = game.World.Scenes.Active;
        Request(game);
        game.Run(2.5);
        Assert.NotSame(before, game.World.Scenes.Active);
        Assert.Equal(2, game.World.Scenes.LoadedCount);
    }

    [Fact]
    public void AFadeOfZeroDurationLandsInItsFirstFrameAndEndsInTheNext()
    {
        var game = new GameHarness();
        game.StartPlaying();
        game.Controller.fadeDuration = 0;

        Request(game); // the fade-out starts, and lands, inside the request
        // Full opacity is reached at once, yet the fade counts as running until the next frame
        // ends it.
        Assert.Equal(1f, game.Fader.Opacity);
        Assert.True(game.Controller.isFading);
        game.Host.Step();
        Assert.False(game.Controller.isFading);
        game.Run(0.2);
        Assert.Equal(0f, game.Fader.Opacity);
        Assert.Equal(2, game.World.Scenes.LoadedCount);
    }

    [Fact]
    public void AFadeToTheOpacityItHasEndsAtOnceAndStopsBlockingTouches()
    {
        var game = new GameHarness();
        game.StartPlaying();
        // Set by hand so that the fade-out has no distance to cover. Touches are blocked
        // beforehand so that the fade itself must be what frees them.
        game.Fader.Opacity = 1;
        game.Fader.BlocksTouches = true;

        Request(game); // the fade-out starts at opacity 1
        Assert.False(game.Controller.isFading);
        Assert.False(game.Fader.BlocksTouches);
    }

    [Fact]
    public void AnotherScenesRequestKeepsTheLastCardSceneType()
    {
        var game = new GameHarness();

        // The persistent scene is not a card scene, so neither screen is shown, and with no
        // earlier card request the type stays Undefined.
        Request(game, GameSettings.PERSISTENT_SCENE_NAME);
        Assert.False(game.Root("LoadingScreen").ActiveSelf);
        Assert.False(game.Root("CardsScreen").ActiveSelf);
        Assert.Equal(SceneType.Undefined, game.Controller.RequestedSceneType);
    }

    [Fact]
    public void AFirstLoadOfASceneThatDoesNotExistLeavesLaterRequestsServed()
    {
        var game = new GameHarness();

        // The failure must also clear the switching flag, or the next request would be dropped
        // like one made during a switch.
        Assert.Throws<ArgumentException>(() => Request(game, "No_Such_Scene"));
        Assert.False(game.Controller.IsSwitching);
        Request(game);
        game.Run(1.5);

        Assert.Equal(GameSettings.CARDS_SCENE_NAME, game.World.Scenes.Active!.Name);
        Assert.Equal(0f, game.Fader.Opacity);
    }
}
