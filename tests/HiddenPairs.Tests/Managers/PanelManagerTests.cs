/*
 * Checks which root panels are active after launch and after SwitchScenePanel, and how the play
 * button pulses. Each test launches its own GameHarness and reads the outcome from the scene
 * roots.
 */
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers;

public sealed class PanelManagerTests
{
    [Fact]
    public void StartUpShowsTheLoadingScreenAlone()
    {
        var game = new GameHarness();

        Assert.True(game.Root("LoadingScreen").ActiveSelf);
        Assert.False(game.Root("CardsScreen").ActiveSelf);
        Assert.False(game.Root("SettingsPanel").ActiveSelf);
        Assert.True(game.World.Platform.KeepScreenAwake);
    }

    [Theory]
    [InlineData(SceneType.Undefined, false)]
    [InlineData(SceneType.Cards, true)]
    public void SwitchScenePanelHidesTheLoadingScreenAndShowsThePlayPanelsForCards(SceneType type, bool playPanels)
    {
        var game = new GameHarness();

        game.Panels.SwitchScenePanel(type);

        Assert.False(game.Root("LoadingScreen").ActiveSelf);
        Assert.Equal(playPanels, game.Root("CardsScreen").ActiveSelf);
        Assert.Equal(playPanels, game.Root("SettingsPanel").ActiveSelf);
    }

    [Fact]
    public void SwitchScenePanelRefusesAValueOutsideTheSceneTypes()
    {
        var game = new GameHarness();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.Panels.SwitchScenePanel((SceneType)7));

        Assert.Equal("sceneType", error.ParamName);
        Assert.Equal((SceneType)7, error.ActualValue);
        // The loading screen is hidden although the call threw, so hiding comes before the scene
        // type is checked; the play panels stay off.
        Assert.False(game.Root("LoadingScreen").ActiveSelf);
        Assert.False(game.Root("CardsScreen").ActiveSelf);
    }

    [Fact]
    public void ThePlayButtonPulsesWhileTheLoadingScreenIsUp()
    {
        var game = new GameHarness();
        var button = game.Root("LoadingScreen").FindPath("SafeArea/PlayButton")!.Rect;

        // One pulse takes two seconds: the scale peaks at 1.15 high and 1.05 wide after one
        // second, is back at 1 after two, and peaks again after three.
        game.Run(1.0);
        Assert.Equal(1.15f, button.LocalScale.Y, 3);
        Assert.Equal(1.05f, button.LocalScale.X, 3);
        game.Run(1.0);
        Assert.Equal(1f, button.LocalScale.Y, 3);
        game.Run(1.0);
        Assert.Equal(1.15f, button.LocalScale.Y, 3);
    }
}
