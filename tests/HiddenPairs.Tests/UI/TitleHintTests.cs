/*
 * Launches a game, stays on its loading screen and checks that the hint there names the play
 * button and not cards, whatever the letter case, while the button is active and the world holds
 * no SelectingCard.
 */
using Content.Scripts.Cards;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class TitleHintTests
{
    [Fact]
    public void TheTitleHintSpeaksOfThePlayButtonNotOfCardsThatAreNotThere()
    {
        var game = new GameHarness();
        var hint = game.Root("LoadingScreen").FindPath("SafeArea/Hint")!.Get<Label>()!;
        var cards = new List<SelectingCard>();
        game.World.FindAll(cards);

        Assert.Empty(cards);
        Assert.True(game.Root("LoadingScreen").FindPath("SafeArea/PlayButton")!.ActiveInHierarchy);
        Assert.DoesNotContain("card", hint.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("play", hint.Text, StringComparison.OrdinalIgnoreCase);
    }
}
