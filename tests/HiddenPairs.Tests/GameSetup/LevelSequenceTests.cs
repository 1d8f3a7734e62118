/*
 * Checks how level numbers and indices map to levels, locations and board configs in the two
 * sequence classes. The sequences are built in memory, and only the location images come from the
 * game's content. LevelSequenceSetup remembers a current pack and location, which GetLevel moves
 * and the image queries read, so the order of calls matters in these tests.
 * CardPairLevelSequenceSetup is asked by index from 0, and the tests look at what it answers
 * beyond its ends.
 */
using Content.Scripts.GameSetup;
using Content.Scripts.Utilities;
using Engine.Content;
using Engine.UI;
using HiddenPairs.Launch;
using Xunit;

namespace HiddenPairs.Tests.GameSetup;

public sealed class LevelSequenceTests
{
    private static readonly ContentLibrary Content = new(GameProfile.LocateContent());

    private static Sprite Image(string kind) => Content.Sprite($"sprites/backgrounds/scene_{kind}.png");

    /// <summary>
    /// Numbers the scene names so that a test can tell a level by its scene: Levels("L0", 3) gives
    /// L0-0, L0-1 and L0-2.
    /// </summary>
    private static LevelSetup[] Levels(string location, int count) =>
        Enumerable.Range(0, count).Select(i => new LevelSetup(new SceneField($"{location}-{i}"), $"{location} level {i}")).ToArray();

    // Pack 0: L0 (3 levels), L1 (2); pack 1: L2 (2), L3 (2).
    private static (LevelSequenceSetup Sequence, Dictionary<string, Sprite> Images) Example()
    {
        // Each location has a picture of its own, and the dictionary is returned with the sequence
        // so that tests can recognise a location by its Sprite instance.
        var images = new Dictionary<string, Sprite>
        {
            ["L0"] = Image("forest"),
            ["L1"] = Image("grass"),
            ["L2"] = Image("cave"),
            ["L3"] = Image("sky"),
        };
        LocationLevelSetup Location(string name, int count) => new(Levels(name, count), images[name]);
        var sequence = new LevelSequenceSetup(
        [
            new LocationPackSetup([Location("L0", 3), Location("L1", 2)]),
            new LocationPackSetup([Location("L2", 2), Location("L3", 2)]),
        ]);
        return (sequence, images);
    }

    /// <summary>
    /// Levels 1 to 5 run through pack 0 and 6 to 9 through pack 1, which then repeats every 4
    /// levels: 10 is L2-0 again and 13 is L3-1, like 9. The location index counts within its pack,
    /// so L2 has index 0. The image after L1 comes from the next pack, while the one after L3 is
    /// L2, the start of the repeated pack.
    /// </summary>
    [Theory]
    [InlineData(1, "L0-0", 0, "L0", "L1", 0)]
    [InlineData(3, "L0-2", 0, "L0", "L1", 2)]
    [InlineData(4, "L1-0", 1, "L1", "L2", 0)]
    [InlineData(5, "L1-1", 1, "L1", "L2", 1)]
    [InlineData(6, "L2-0", 0, "L2", "L3", 0)]
    [InlineData(8, "L3-0", 1, "L3", "L2", 0)]
    [InlineData(9, "L3-1", 1, "L3", "L2", 1)]
    [InlineData(10, "L2-0", 0, "L2", "L3", 0)]
    [InlineData(13, "L3-1", 1, "L3", "L2", 1)]
    public void LevelNumbersMapToLocationsAndTheLastPackRepeats(
        int levelNumber, string scene, int locationIndex, string currentImage, string nextImage, int indexInLocation)
    {
        var (sequence, images) = Example();

        // GetLevel has to run first, because it sets the location the next three checks read.
        // GetLocationLevelIndex comes last, since it can move the current pack.
        Assert.Equal(scene, sequence.GetLevel(levelNumber).Scene.SceneName);
        Assert.Equal(locationIndex, sequence.CurrentLocationIndex);
        Assert.Same(images[currentImage], sequence.GetCurrentLocationImage());
        Assert.Same(images[nextImage], sequence.GetNextLocationImage());
        Assert.Equal(indexInLocation, sequence.GetLocationLevelIndex(levelNumber));
    }

    [Fact]
    public void LocationLevelIndexMovesOnlyThePackSoImageQueriesKeepTheLastLevelsLocation()
    {
        var (sequence, images) = Example();
        sequence.GetLevel(4); // L1 of pack 0

        // Moves the current pack to 1 but leaves the location index at 1 from level 4. The queries
        // below therefore answer for L3, which is the location of neither level 4 nor level 6.
        Assert.Equal(0, sequence.GetLocationLevelIndex(6)); // L2 of pack 1
        Assert.Equal(1, sequence.CurrentLocationIndex);
        Assert.Same(images["L3"], sequence.GetCurrentLocationImage()); // location 1 of pack 1 now
        Assert.Equal(2, sequence.GetLocationLevelsCount());
    }

    [Fact]
    public void AnEmptyPackBeforeTheLastIsSkipped()
    {
        var images = Example().Images;
        var sequence = new LevelSequenceSetup(
        [
            new LocationPackSetup([new LocationLevelSetup(Levels("A", 1), images["L0"])]),
            new LocationPackSetup([new LocationLevelSetup([], images["L1"])]),
            new LocationPackSetup([new LocationLevelSetup(Levels("C", 2), images["L2"])]),
        ]);

        // Pack 0 holds only level 1 and the middle pack holds none, so level 2 is already the
        // first of the last pack.
        Assert.Equal("C-0", sequence.GetLevel(2).Scene.SceneName);
        Assert.Equal("C-1", sequence.GetLevel(3).Scene.SceneName);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void GetConfigClampsPastTheEnd(int index, int expected)
    {
        var configs = Enumerable.Range(0, 3).Select(_ => new CardPairConfig()).ToArray();
        var sequence = new CardPairLevelSequenceSetup(Levels("x", 1), configs);

        // Both ends clamp: 3 and 7 give the config at 2, and -1 gives the one at 0.
        Assert.Same(configs[expected], sequence.GetConfig(index));
        Assert.Equal(3, sequence.GetConfigsCount());
    }

    [Fact]
    public void PastTheEndTheSceneIndexIsTheFirstPlaceOfTheLastLevelsAsset()
    {
        var a = new LevelSetup(new SceneField("a"));
        var b = new LevelSetup(new SceneField("b"));
        var c = new LevelSetup(new SceneField("c"));
        var repeated = new CardPairLevelSequenceSetup([a, b, a], [new CardPairConfig()]);
        var plain = new CardPairLevelSequenceSetup([a, b, c], [new CardPairConfig()]);

        // Indices count from 0 here, so 3 is the first one past three levels. It falls back to the
        // last level, which in the repeated list is a, first found at 0; in the plain list c is
        // found only at 2.
        Assert.Same(b, repeated.GetLevel(1));
        Assert.Equal(0, repeated.SceneIndexFor(3));
        Assert.Same(a, repeated.GetLevel(9));
        Assert.Equal(2, plain.SceneIndexFor(3));
        Assert.Same(c, plain.GetLevel(5));
    }
}
