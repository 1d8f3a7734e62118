/*
 * Checks which board configurations CardPairConfigReader accepts and how it reports those it
 * refuses. The tests go through Load, which lays one change over a small valid board, writes the
 * result into a ContentFolder and reads it back through the folder's library. The constructor
 * first puts the pictures the boards name into that folder, so a refusal comes from the changed
 * field and not from a picture nobody copied. xUnit builds a new instance for each test case, so
 * no case sees a board written by another.
 */
using System.Text.Json.Nodes;
using Content.Scripts.GameSetup;
using Engine.Content;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.GameSetup;

public sealed class BoardConfigValidationTests : IDisposable
{
    /// <summary>
    /// Inside this class the name File means this path and hides System.IO.File.
    /// </summary>
    private const string File = "config/boards/test.json";
    private readonly ContentFolder content = new();

    public BoardConfigValidationTests()
    {
        // One real picture under twelve names: twelve different sprites, since sprites are told apart by file.
        for (var i = 0; i < 12; i++) content.CopyFromGame("sprites/cards/cave/bats.png", Picture(i));
        content.CopyFromGame("sprites/ui/card_back_cave.png");
        content.CopyFromGame("sprites/ui/card_face.png");
    }

    public void Dispose() => content.Dispose();

    private static string Picture(int i) => $"sprites/pictures/p{i}.png";

    /// <summary>
    /// Gives a JSON member without the braces around it, the form Load takes: Pictures(0) gives
    /// "cardSprites": ["sprites/pictures/p0.png"].
    /// </summary>
    private static string Pictures(params int[] indices) =>
        $"\"cardSprites\": [{string.Join(", ", indices.Select(i => $"\"{Picture(i)}\""))}]";

    /// <summary>
    /// Takes the inside of a JSON object; an empty string changes nothing and loads the base board
    /// of 4 columns by 3 rows.
    /// </summary>
    private CardPairConfig Load(string change)
    {
        var json = new JsonObject
        {
            ["cardsStyleSheet"] = "sprites/ui/card_back_cave.png",
            ["cardsStyleFront"] = "sprites/ui/card_face.png",
            ["columnsCount"] = 4,
            ["rowsCount"] = 3,
            ["cardSprites"] = new JsonArray("sprites/pictures/p0.png", "sprites/pictures/p1.png"),
        };
        // A changed field replaces the whole base value and is not merged into it. DeepClone is
        // needed because a JsonNode that already has a parent cannot be placed under another. A
        // JSON null arrives here as a C# null and is written back as null.
        foreach (var (field, value) in JsonNode.Parse($"{{{change}}}")!.AsObject()) json[field] = value?.DeepClone();
        content.Write(File, json.ToJsonString());
        return CardPairConfigReader.Load(content.Library, File);
    }

    /// <summary>
    /// Each row holds a change and the exact field path the error must name. The size rows change
    /// one side only, giving 8, 16, 9 and 15 cards where the base board has 12.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "\"rowsCount\": 2", "rowsCount" },
        { "\"rowsCount\": 4", "rowsCount" },
        { "\"columnsCount\": 3", "columnsCount" },
        { "\"columnsCount\": 5", "columnsCount" },
        { "\"cardSprites\": []", "cardSprites" },
        { "\"cardSprites\": null", "cardSprites" },
        // Twelve different pictures can deal a board without a pair.
        { Pictures(Enumerable.Range(0, 12).ToArray()), "cardSprites" },
        { "\"cardSprites\": [\"sprites/pictures/p0.png\", \"sprites/pictures/missing.png\"]", "cardSprites[1]" },
        // A wait no player would sit out, up to one that never ends.
        { "\"cardPairDelay\": 3e38", "cardPairDelay" },
        { "\"cardPairDelay\": 10.5", "cardPairDelay" },
        { "\"layerDisappearDelay\": 3e38", "layerDisappearDelay" },
        { "\"layerDisappearDelay\": -1", "layerDisappearDelay" },
        // Stars that cannot be earned as written.
        { "\"stars\": 3", "stars" },
        { "\"stars\": { \"three\": 2 }", "stars.two" },
        { "\"stars\": { \"three\": -1, \"two\": 4 }", "stars.three" },
        { "\"stars\": { \"three\": 5, \"two\": 4 }", "stars.two" },
        { "\"stars\": { \"three\": 1.5, \"two\": 4 }", "stars.three" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void ABoardTheGameCannotPlayIsRefusedNamingTheFileAndTheField(string change, string field)
    {
        var error = Assert.Throws<ContentException>(() => Load(change));
        Assert.Equal(File, error.File);
        // The colon and space after the field make the match exact: a message about stars.two
        // would not pass for a row that expects stars.
        Assert.StartsWith($"{File}: {field}: ", error.Message);
    }

    [Fact]
    public void AMissingPictureIsNamedInTheError()
    {
        var error = Assert.Throws<ContentException>(() => Load("\"cardSprites\": [\"sprites/pictures/missing.png\"]"));
        Assert.Contains("sprites/pictures/missing.png", error.Message);
    }

    [Theory]
    // pictures listed, different ones among them
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 11)]
    // a picture listed twice counts once
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0 }, 11)]
    public void ABoardOfAtMostElevenDifferentPicturesLoads(int[] listed, int different)
    {
        // Twelve cards dealt from eleven pictures must repeat one, so eleven is the limit. The
        // last case has 12 entries with p0 twice: Count stays 12 while Distinct gives 11.
        var config = Load(Pictures(listed));
        Assert.Equal(listed.Length, config.CardSprites.Count);
        Assert.Equal(different, config.CardSprites.Distinct().Count());
        Assert.Equal((3, 4), (config.RowsCount, config.ColumnsCount));
    }

    [Theory]
    // the board's field (none: the default of 2 and 6), mismatches made, stars earned
    [InlineData("", 0, 3)]
    [InlineData("", 2, 3)]
    [InlineData("", 3, 2)]
    [InlineData("", 6, 2)]
    [InlineData("", 7, 1)]
    [InlineData("\"stars\": { \"three\": 0, \"two\": 0 }", 0, 3)]
    [InlineData("\"stars\": { \"three\": 0, \"two\": 0 }", 1, 1)]
    [InlineData("\"stars\": { \"three\": 4, \"two\": 11 }", 4, 3)]
    [InlineData("\"stars\": { \"three\": 4, \"two\": 11 }", 11, 2)]
    [InlineData("\"stars\": { \"three\": 4, \"two\": 11 }", 12, 1)]
    [InlineData("\"stars\": { \"three\": 4, \"two\": 11 }", int.MaxValue, 1)]
    public void AWinEarnsTheStarsItsBoardsThresholdsGiveItsMismatches(string field, int mismatches, int stars)
    {
        // Both thresholds are inclusive: with three at 4 and two at 11, 4 mismatches earn 3 stars,
        // 11 earn 2 and 12 earn 1.
        Assert.Equal(stars, Load(field).Stars.StarsFor(mismatches));
    }
}
