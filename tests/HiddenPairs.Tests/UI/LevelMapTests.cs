/*
 * Opens the level map from the loading screen with a chosen current level and stars, then reads
 * its slots, pages and focus. The tests cover the page it opens on, the order of levels across
 * pages, reaching them by keys alone, and the stars shown. OpenedAt does the setup for them, and
 * its order matters: the stored level comes before the game, and the stars before the map is
 * opened.
 */
using Content.Scripts.Managers;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>The level map's pages, built from the level sequence, and the ring that starts on the current level.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// Gives back a game with the map already open. The stars are matched to levels by position, so
    /// 3, 1, 0 are recorded for levels 0, 1 and 2, and later levels get no record.
    /// </summary>
    private static GameHarness OpenedAt(int current, params int[] stars)
    {
        var store = new MemoryKeyValueStore();
        store.Write("level", "{\"m_Version\":\"1.0.0\",\"m_Value\":" + current + "}");
        var game = new GameHarness(store: store);
        for (var i = 0; i < stars.Length; i++) PlayerProgress.Instance.RecordStars(i, stars[i]);
        game.Host.Tap(game.Root("LoadingScreen").FindPath("SafeArea/LevelsButton")!);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Levels 3 and 4 sit on either side of a page break: a page holds four levels, so 3 is the
    /// last of page 0 and 4 the first of page 1.
    /// </summary>
    [Theory]
    // the current level, the page the map opens on
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    public void TheMapOpensOnTheCurrentLevelsPageWithTheRingOnIt(int current, int page)
    {
        var game = OpenedAt(current);
        var map = game.Panels.levelMap!;

        Assert.Equal(page, map.Page);
        var slot = map.SlotOf(current);
        Assert.NotNull(slot);
        Assert.Equal(LevelStanding.Current, slot.Standing);
        Assert.Same(slot.button, game.World.Instances.Get<KeyboardFocus>()!.Focused);
    }

    [Fact]
    public void EveryLevelOfTheSequenceIsOnAPageInOrderAndTheLastPageShowsOnlyWhatIsLeft()
    {
        var game = OpenedAt(0);
        var map = game.Panels.levelMap!;
        var levels = game.Controller.cardPairLevelSequenceSetup!;
        var perPage = map.slots.Count;
        // Division rounded up, so a part-filled page counts: nine levels in four slots would give
        // (9 + 3) / 4 = 3 pages.
        Assert.Equal((levels.GetConfigsCount() + perPage - 1) / perPage, map.PageCount);
        Assert.True(map.pager!.ActiveSelf);

        var seen = new List<int>();
        for (var page = 0; page < map.PageCount; page++)
        {
            // Slots left over on the last page are inactive and are skipped, or they would add
            // levels that don't exist.
            foreach (var slot in map.slots.Where(s => s.Owner.ActiveSelf))
            {
                seen.Add(slot.LevelIndex);
                Assert.Same(levels.GetConfig(slot.LevelIndex).Screenshot, slot.picture!.Sprite);
                Assert.Equal($"Level {slot.LevelIndex + 1}", slot.number!.Text);
            }
            // The next button goes dead on the last page, where the loop's final tap is made just
            // before it ends.
            Assert.Equal(page < map.PageCount - 1, map.nextPage!.Interactable);
            game.Host.Tap(map.nextPage.Owner);
        }
        Assert.Equal(Enumerable.Range(0, levels.GetConfigsCount()), seen);
    }

    [Fact]
    public void TheKeysAloneReachEveryLevelAcrossThePages()
    {
        var game = OpenedAt(0);
        var map = game.Panels.levelMap!;
        var focus = game.World.Instances.Get<KeyboardFocus>()!;
        // A set, because Tab can bring the ring to the same slot more than once.
        var reached = new HashSet<int>();

        // A few presses a level: through its page's levels, the arrows and the buttons, then on.
        for (var i = 0; i < map.LevelCount * 8 && reached.Count < map.LevelCount; i++)
        {
            if (map.slots.FirstOrDefault(s => s.button == focus.Focused) is { } slot) reached.Add(slot.LevelIndex);
            // On to the next page once the ring has been round every level of this one.
            var pageSeen = map.slots.Where(s => s.Owner.ActiveInHierarchy).All(s => reached.Contains(s.LevelIndex));
            if (focus.Focused == map.nextPage && map.nextPage!.Interactable && pageSeen) game.Host.TapKey(Key.Enter);
            else game.Host.TapKey(Key.Tab);
            game.Host.Step();
        }

        // Sorted first, as only coverage matters here, not the order in which the ring got to the
        // levels.
        Assert.Equal(Enumerable.Range(0, map.LevelCount), reached.Order());
    }

    [Fact]
    public void EachSlotShowsItsBestStarsGoldAndTheRestGrey()
    {
        var game = OpenedAt(3, 3, 1, 0);
        var map = game.Panels.levelMap!;

        foreach (var (level, stars) in (ReadOnlySpan<(int, int)>)[(0, 3), (1, 1), (2, 0), (3, 0)])
        {
            var shown = map.SlotOf(level)!.stars.Select(s => s.Sprite).ToList();
            // Lit stars come first: one star of three is expected as lit, dim, dim.
            Assert.Equal(Enumerable.Repeat(map.litStar, stars).Concat(Enumerable.Repeat(map.dimStar, 3 - stars)), shown);
        }
        // Won without stars (below the current level), it still replays.
        Assert.Equal(LevelStanding.Won, map.SlotOf(2)!.Standing);
    }
}
