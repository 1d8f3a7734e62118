using Content.Scripts.Cards;
using Content.Scripts.UI;
using Engine.Storage;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>Each won card of the collection shows the best stars over the levels of its scene.</summary>
public sealed class CollectionStarsTests
{
    [Fact]
    public void AWonCardShowsItsScenesBestStarsAnEmptySlotOrAFlippedCardNone()
    {
        var probe = new GameHarness();
        var configs = probe.Controller.cardPairLevelSequenceSetup!.CardPairConfigs;
        var (first, third) = (configs[0].Type, configs[2].Type);
        Assert.NotEqual(first, third);
        // Every level of the first board's scene is best at two stars, one level of the third's at one.
        var best = configs.Select(c => c.Type == first ? 2 : 0).ToArray();
        best[2] = 1;
        var unstarred = configs.Select(c => c.Type).First(t => t != first && t != third);

        var store = new MemoryKeyValueStore();
        store.Write("Collection", $$$"""{"m_Version":"1.0.0","m_Value":{"cardTypes":[{{{(int)third}}},{{{(int)first}}},{{{(int)unstarred}}}]}}""");
        store.Write(PlayerProgress.LevelStarsKey, $$$"""{"m_Version":"1.2","m_Value":{"best":[{{{string.Join(',', best)}}}]}}""");
        var game = new PanelGame(store: store);
        game.Click("SettingsPanel", "CollectionButton");
        game.Step();

        var slots = game.Panels.collectionPanel!.collectionCards;
        Assert.Equal([1, 2, 0], slots.Take(3).Select(Lit));
        Assert.All(slots.Skip(3), slot => Assert.False(slot.stars!.Owner.ActiveInHierarchy));

        // Turned to its back, a card is no level's picture.
        game.Click(slots[1].eyeButton!.Owner);
        game.Run(0.5);
        Assert.False(slots[1].stars!.Owner.ActiveInHierarchy);
    }

    private static int Lit(CollectionCard slot)
    {
        var row = slot.stars!;
        Assert.True(row.Owner.ActiveInHierarchy);
        Assert.All(row.stars.Skip(row.Lit), star => Assert.Equal(row.greySprite, star.Sprite));
        Assert.All(row.stars.Take(row.Lit), star => Assert.Equal(row.litSprite, star.Sprite));
        return row.Lit;
    }
}
