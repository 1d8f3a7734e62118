using System.Globalization;
using System.Text.Json;
using Content.Scripts.Cards.GameLayers;
using Engine.Content;
using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>Reads a board configuration from its data file and refuses boards the game cannot play.</summary>
public static class CardPairConfigReader
{
    /// <summary>
    /// The only size accepted: an absent field takes these values, and an authored one must equal
    /// them.
    /// </summary>
    public const int SupportedRows = 3;
    public const int SupportedColumns = 4;

    // Twelve cards drawn from at most eleven pictures always hold a pair; with more, a board can hold none,
    // and since nothing redeals, the player would be stuck.
    public const int MaxDistinctSprites = SupportedRows * SupportedColumns - 1;

    // The board waits out these delays with no way to skip them; longer than this reads as a hung game.
    public const float MaxDelaySeconds = 10f;

    public static CardPairConfig Load(ContentLibrary content, string path) => content.Asset(path, Read);

    public static CardPairConfig Read(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var rows = f.Int("rowsCount", SupportedRows);
        var columns = f.Int("columnsCount", SupportedColumns);
        if (rows != SupportedRows) throw f.Fail("rowsCount", $"the board has {SupportedRows} rows, not {rows}");
        if (columns != SupportedColumns) throw f.Fail("columnsCount", $"the board has {SupportedColumns} columns, not {columns}");

        var sprites = new List<Sprite>();
        var paths = f.StringArray("cardSprites");
        for (var i = 0; i < paths.Length; i++) sprites.Add(f.At($"cardSprites[{i}]", paths[i], content.Sprite));
        if (sprites.Count == 0) throw f.Fail("cardSprites", "needs at least one picture");
        var distinct = sprites.Distinct().Count();
        if (distinct > MaxDistinctSprites)
            throw f.Fail("cardSprites", $"{distinct} different pictures; at most {MaxDistinctSprites} keep a pair on every board");

        var spriteRows = new CardSpritesRows[] { new(), new(), new() };
        if (f.Has("cardSpritesRows"))
        {
            var list = new List<CardSpritesRows>();
            var i = 0;
            foreach (var rowJson in f.Array("cardSpritesRows").EnumerateArray())
            {
                var row = new JsonFields(file, $"cardSpritesRows[{i++}]", rowJson);
                var columnPaths = row.Has("cardSpritesColumns") ? row.StringArray("cardSpritesColumns") : [];
                list.Add(new CardSpritesRows
                {
                    cardSpritesColumns = columnPaths.Select((p, c) => row.At($"cardSpritesColumns[{c}]", p, content.Sprite)).ToArray<Sprite?>(),
                    currentRow = row.Int("currentRow", 0),
                });
            }
            spriteRows = list.ToArray();
        }

        Template? layer = null;
        if (f.Has("gameLayer"))
        {
            layer = f.Load("gameLayer", content.Template);
            LayerTemplateCheck.Check(f, "gameLayer", layer, sprites);
        }

        var pairDelay = Delay(f, "cardPairDelay", 0.5f);
        var disappearDelay = Delay(f, "layerDisappearDelay", 3f);
        var stars = Stars(f);

        return new CardPairConfig(
            file,
            f.OptionalSprite(content, "screenshot"),
            f.OptionalSprite(content, "cardsStyleSheet"),
            f.OptionalSprite(content, "cardsStyleFront"),
            columns,
            rows,
            spriteRows,
            sprites,
            layer,
            f.Enum("type", CollectionCardType.Space),
            pairDelay,
            disappearDelay,
            stars);
    }

    private static StarThresholds Stars(JsonFields f)
    {
        if (!f.Has("stars")) return StarThresholds.Default;
        if (f.Json.GetProperty("stars").ValueKind != JsonValueKind.Object) throw f.Fail("stars", "expected an object with \"three\" and \"two\"");
        var s = f.Object("stars");
        var three = s.Int("three");
        var two = s.Int("two");
        if (three < 0) throw s.Fail("three", $"{three} mismatches cannot be fewer than none");
        // Two stars that ask for fewer mismatches than three would never be given.
        if (two < three) throw s.Fail("two", $"{two} mismatches is below the {three} that still earn three stars");
        return new StarThresholds(three, two);
    }

    /// <summary>
    /// Reads a delay in seconds and refuses one outside the range. Both ends are allowed: 0 and 10
    /// pass, 10.5 and -0.1 throw.
    /// </summary>
    private static float Delay(JsonFields f, string field, float fallback)
    {
        var seconds = f.Float(field, fallback);
        // The invariant culture keeps the message the same on every machine, with 10.5 written
        // with a point.
        if (seconds is < 0 or > MaxDelaySeconds)
            throw f.Fail(field, string.Create(CultureInfo.InvariantCulture, $"{seconds} seconds is outside 0 to {MaxDelaySeconds} seconds"));
        return seconds;
    }
}
