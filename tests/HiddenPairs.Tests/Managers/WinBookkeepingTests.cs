using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Content.Scripts.Utilites;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers;

public sealed class WinBookkeepingTests
{
    [Theory]
    // level won, types collected before (by level index), the level after, the collection after (by level index)
    [InlineData(0, new int[0], 1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 }, 3, new[] { 0, 1, 2 })]
    [InlineData(23, new int[0], 0, new[] { 23 })]
    // The last level's scene was collected on its first visit.
    [InlineData(23, new[] { 11, 0 }, 0, new[] { 11, 0 })]
    // Hand-edited saves advance from the board they show: past the last, the last; below the first, the first.
    [InlineData(int.MaxValue, new int[0], 0, new[] { 23 })]
    [InlineData(-5, new int[0], 1, new[] { 0 })]
    public void AWinShowsThePictureJustWonThenAdvancesCollectsOnceAndSavesAtOnce(int won, int[] before, int next, int[] after)
    {
        var game = new PanelGame();
        var sequence = game.Game.Controller.cardPairLevelSequenceSetup!;
        Assert.Equal(24, sequence.GetConfigsCount());
        var data = PlayerData.Instance;
        data.level.Value = won;
        data.collection.Value.cardTypes = before.Select(i => sequence.GetConfig(i).Type).ToList();
        GameManager.Instance!.cardsLevelSetup = sequence.GetConfig(won);

        game.Panels.ShowCardWinPanel();

        var picture = game.Panels.winPanel!.screenshot!.Sprite;
        Assert.NotNull(picture);
        Assert.Same(sequence.GetConfig(won).Screenshot, picture);
        Assert.Equal(next, data.level.Value);
        Assert.Equal(next, GameSettings.CURRENT_OPENED_LEVEL);
        Assert.Same(sequence.GetConfig(next), GameManager.Instance.cardsLevelSetup);
        var types = after.Select(i => sequence.GetConfig(i).Type).ToList();
        Assert.Equal(types, data.collection.Value.cardTypes);
        // Already in the store, before any frame lets the panel be closed.
        Assert.Equal(next, game.Saved("level").GetInt32());
        Assert.Equal(types.Select(t => (int)t), game.Saved("Collection").GetProperty("cardTypes").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void OverTheJourneyEachCollectionCardTypeIsWonOnceInTheOrderPlayed()
    {
        var game = new PanelGame();
        var sequence = game.Game.Controller.cardPairLevelSequenceSetup!;

        for (var i = 0; i <= sequence.GetConfigsCount(); i++)
        {
            game.Panels.ShowCardWinPanel();
            game.Panels.CloseWinPanel();
        }

        Assert.Equal(sequence.CardPairConfigs.Select(c => c.Type).Distinct(), PlayerData.Instance.collection.Value.cardTypes);
        Assert.Equal(1, PlayerData.Instance.level.Value);
    }
}
