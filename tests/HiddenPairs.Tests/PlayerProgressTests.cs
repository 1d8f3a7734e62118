/*
 * Checks that the best star count of each level only rises, is saved as soon as it does, and stays
 * within 0 to 3 whatever the store holds.
 */
using Xunit;

namespace HiddenPairs.Tests;

public sealed class PlayerProgressTests
{
    [Fact]
    public void OnlyABetterWinRaisesALevelsBestAndItIsSavedAtOnceUnderItsOwnKey()
    {
        var store = new RecordingStore();
        _ = new DataWorld(store);
        var progress = PlayerProgress.Instance;

        // Level 2 gets 2 stars, so the list grows to [0,0,2]. The lower 1 is refused without a
        // write, and the 5 for level 0 is capped, giving [3,0,2].
        Assert.True(progress.RecordStars(2, 2));
        Assert.False(progress.RecordStars(2, 1));
        Assert.True(progress.RecordStars(0, 5));

        Assert.Equal([(PlayerProgress.LevelStarsKey, """{"m_Version":"1.2","m_Value":{"best":[0,0,2]}}"""),
            (PlayerProgress.LevelStarsKey, """{"m_Version":"1.2","m_Value":{"best":[3,0,2]}}""")],
            store.Writes.Where(w => w.Key == PlayerProgress.LevelStarsKey));
        _ = new DataWorld(store);
        // Level 9 lies past the end of the list and reads as 0; the total is 3 + 0 + 2 = 5.
        Assert.Equal((3, 0, 2, 0, 5), (PlayerProgress.Instance.BestStars(0), PlayerProgress.Instance.BestStars(1),
            PlayerProgress.Instance.BestStars(2), PlayerProgress.Instance.BestStars(9), PlayerProgress.Instance.TotalStars));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"m_Version":"1.2","m_Value":{"best":null}}""")]
    [InlineData("""{"m_Version":"1.2","m_Value":{"best":[7,-3]}}""")]
    public void AStoredValueFromOutsideTheGameReadsAsAtMostThreeStarsAndNeverThrows(string stored)
    {
        var store = new RecordingStore();
        store.Write(PlayerProgress.LevelStarsKey, stored);
        _ = new DataWorld(store);
        var progress = PlayerProgress.Instance;

        Assert.InRange(progress.BestStars(0), 0, 3);
        Assert.InRange(progress.BestStars(1), 0, 3);
        // Either one star is an improvement, or what was read already counts as at least one.
        Assert.True(progress.RecordStars(1, 1) || progress.BestStars(1) >= 1);
        Assert.InRange(progress.TotalStars, 0, 6);
    }
}
