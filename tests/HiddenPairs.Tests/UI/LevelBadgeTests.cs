/*
 * Wins a level and watches the level badge through the fade to the next board, so that the number
 * never changes while the old board can still be seen.
 */
using Content.Scripts.Cards;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class LevelBadgeTests
{
    [Fact]
    public void TheBadgeKeepsTheWonLevelsNumberUntilTheNextBoardFadesIn()
    {
        var game = new PanelGame();
        var badge = game.Root("CardsScreen").FindPath("LevelBadge/LevelText")!.Get<Label>()!;
        var fader = game.Game.Fader;
        // Kept to tell the boards apart, as Instance changes when the next one takes over.
        var won = CardsPairManager.Instance;
        Assert.Equal("Level 1", badge.Text);
        game.Panels.ShowCardWinPanel();
        game.Click("WinPanel", "Plate/ContinueButton");

        // Frame by frame through the switch: the old board shows the old number, the new one the new number.
        var sawOldBoardUnderPartFade = false;
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            var oldBoardShows = CardsPairManager.Instance == won && Life.IsAlive(won) && fader.Opacity < 1;
            if (oldBoardShows)
            {
                sawOldBoardUnderPartFade = true;
                Assert.Equal("Level 1", badge.Text);
            }
            // At full opacity the board is covered, so neither number is demanded then.
            if (CardsPairManager.Instance != won && fader.Opacity < 1) Assert.Equal("Level 2", badge.Text);
            game.Step();
        }
        // Without this, the check on the old board could pass by never having run.
        Assert.True(sawOldBoardUnderPartFade);
        Assert.Equal("Level 2", badge.Text);
        Assert.Equal(0, fader.Opacity);
    }
}
