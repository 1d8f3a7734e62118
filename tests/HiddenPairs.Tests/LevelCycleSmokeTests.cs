/*
 * Starts the game in GameHarness, calls StartPlaying and checks the state it leaves: two scenes
 * loaded with the card scene active, the loading screen hidden, twelve cards dealt and the fader
 * fully clear.
 */
using Content.Scripts.Utilites;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests;

public sealed class LevelCycleSmokeTests
{
    [Fact]
    public void PlayLoadsTheCardSceneWithADealtBoard()
    {
        var game = new GameHarness();
        Assert.True(game.Root("LoadingScreen").ActiveSelf);
        game.StartPlaying();
        Assert.Equal(2, game.World.Scenes.LoadedCount);
        Assert.Equal(GameSettings.CARDS_SCENE_NAME, game.World.Scenes.Active!.Name);
        Assert.False(game.Root("LoadingScreen").ActiveSelf);
        Assert.Equal(12, game.Board.cards.Count);
        Assert.Equal(0f, game.Fader.Opacity);
    }
}
