/*
 * Checks the level content of the game and the readers that turn it into level sequences. The
 * first two tests read the game's own content folder, so an edit to a board or a sequence there
 * can fail them without any change in code. The start-up test runs a game in GameHarness over a
 * store that already holds a saved level. The last two write small invalid sequences into a
 * ContentFolder and check which field the ContentException names.
 */
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine.Content;
using Engine.UI;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.GameSetup;

public sealed class LevelContentTests
{
    [Fact]
    public void EveryBoardLoadsAndEveryCollectionTypeIsAwarded()
    {
        var folder = GameProfile.LocateContent();
        var content = new ContentLibrary(folder);
        GameScenes.RegisterReaders(content);
        var sequence = LevelContentReader.LoadCardSequence(content, "config/card_level_sequence.json");

        Assert.All(sequence.CardPairConfigs, c => Assert.NotEmpty(c.CardSprites));
        // A type no board awards could never be won; every board loads, with its layers and pictures.
        var boards = Directory.GetFiles(Path.Combine(folder, "config", "boards"), "*.json")
            .Select(f => CardPairConfigReader.Load(content, "config/boards/" + Path.GetFileName(f)));
        // The boards query is lazy, so the files are read here and a board that cannot be read
        // throws from this line. The next line asks the same of the sequence, since a board file
        // can exist that the sequence does not list.
        Assert.Equal(Enum.GetValues<CollectionCardType>().Order(), boards.Select(b => b.Type).Distinct().Order());
        Assert.Equal(Enum.GetValues<CollectionCardType>().Order(), sequence.CardPairConfigs.Select(c => c.Type).Distinct().Order());
        var locations = LevelContentReader.LoadLocationSequence(content, "config/location_sequence.json");
        Assert.NotNull(locations.GetLevel(1));
    }

    [Fact]
    public void TheJourneyVisitsEverySceneTwiceAndTheSecondVisitIsHarder()
    {
        var levels = JourneyLevel.ReadAll(GameProfile.LocateContent());

        Assert.True(levels.Count >= 24, $"{levels.Count} levels");
        Assert.Distinct(levels.Select(l => l.Board));
        Assert.Distinct(levels.Select(l => l.Layers));
        // GroupBy keeps the order of the list inside each group, so First is the earlier visit.
        foreach (var visits in levels.GroupBy(l => l.Type))
        {
            var (first, second) = (visits.First(), visits.ElementAtOrDefault(1));
            // ElementAtOrDefault gives null for a type with a single visit, which ends in this
            // message and not in an exception.
            Assert.True(second is not null, $"{visits.Key} is visited once");
            // Objects and kinds must both grow, while the number of layers may stay the same.
            Assert.True(second.Objects > first.Objects && second.Kinds > first.Kinds && second.LayerCount >= first.LayerCount,
                $"{second.Board} ({second.Objects} objects, {second.Kinds} kinds) is no harder than {first.Board} ({first.Objects}, {first.Kinds})");
        }
        // The first level is as easy as it always was; the last ones hide the most.
        Assert.Equal(("config/boards/forest.json", 4), (levels[0].Board, levels[0].Objects));
        // The last level may fall one object short of the largest: with a maximum of 20, 19 passes
        // and 18 fails.
        Assert.True(levels[^1].Objects >= levels.Max(l => l.Objects) - 1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(42, 23)]
    // Hand-edited saves: past the last level the last board, below the first the first; the badge names that board.
    [InlineData(int.MaxValue, 23)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void TheSavedLevelChoosesTheBoardAtStartUpAndTheBadgeShowsItsNumber(int savedLevel, int expectedConfig)
    {
        // The store is filled before the harness is built, because the board is chosen at
        // start-up. In the raw string only the double braces are a hole, so 42 is stored as
        // {"m_Version":"0.9","m_Value":42}.
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.Write("level", $$"""{"m_Version":"0.9","m_Value":{{savedLevel}}}""");
        var game = new GameHarness(store: store);

        var sequence = game.Controller.cardPairLevelSequenceSetup!;
        // The expected 23 is the index of the last board, so the test data must follow when the
        // sequence gains or loses a board.
        Assert.Same(sequence.GetConfig(expectedConfig), GameManager.Instance!.cardsLevelSetup);
        // The level played is the board's, which is what is reported and what a win advances from.
        Assert.Equal(expectedConfig, Content.Scripts.Utilites.GameSettings.CURRENT_OPENED_LEVEL);

        game.StartPlaying();
        var badge = game.Root("CardsScreen").FindPath("LevelBadge/LevelText")!.Get<Label>()!;
        // The badge counts from 1 and the configs from 0, so config 23 reads "Level 24".
        Assert.Equal($"Level {expectedConfig + 1}", badge.Text);
    }

    [Theory]
    [InlineData("""{"levels": [], "cardPairConfigs": ["b.json"]}""", "levels")]
    [InlineData("""{"levels": ["l.json"], "cardPairConfigs": []}""", "cardPairConfigs")]
    [InlineData("""{"levels": ["l.json"]}""", "cardPairConfigs")]
    [InlineData("""{"levels": ["missing.json"], "cardPairConfigs": ["b.json"]}""", "levels[0]")]
    public void ACardSequenceTheQueriesCannotServeIsRefusedNamingTheField(string json, string field)
    {
        // l.json is a valid level, so it adds no fault of its own. b.json is not written at all:
        // the rows that list it rely on the levels being refused before the configs are read.
        using var folder = new ContentFolder();
        folder.Write("l.json", """{"scene": {"sceneName": "Scene_Cards_01_S"}}""");
        folder.Write("seq.json", json);

        var error = Assert.Throws<ContentException>(() => LevelContentReader.LoadCardSequence(folder.Library, "seq.json"));

        Assert.StartsWith("seq.json: " + field, error.Message);
    }

    [Theory]
    [InlineData("""{"packs": []}""", "packs")]
    [InlineData("""{"packs": [{"locations": []}]}""", "packs[0].locations")]
    [InlineData("""{"packs": [{"locations": [{"levels": []}]}]}""", "packs[0].locations[0].levels")]
    [InlineData("""{"packs": [{"locations": [{"levels": ["l.json"]}]}, {}]}""", "packs[1].locations")]
    public void ALocationSequenceTheQueriesCannotServeIsRefusedNamingTheField(string json, string field)
    {
        // The last row has a sound first pack, which shows that the path carries the index of the
        // failing one, and that an absent list is refused like an empty one.
        using var folder = new ContentFolder();
        folder.Write("l.json", """{"scene": {"sceneName": "Scene_Cards_01_S"}}""");
        folder.Write("seq.json", json);

        var error = Assert.Throws<ContentException>(() => LevelContentReader.LoadLocationSequence(folder.Library, "seq.json"));

        Assert.StartsWith("seq.json: " + field, error.Message);
    }
}
