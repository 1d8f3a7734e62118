/*
 * Builds a CollectionSetup from JSON: Load passes Read to the content library, and Read turns each
 * array entry into a card in file order, which matters because Find returns the first of two cards
 * with the same type.
 */
using System.Text.Json;
using Engine.Content;

namespace Content.Scripts.GameSetup;

/// <summary>Reads the collection from its data file.</summary>
public static class CollectionSetupReader
{
    public static CollectionSetup Load(ContentLibrary content, string path) => content.Asset(path, Read);

    public static CollectionSetup Read(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var cards = new List<CollectionCard>();
        var i = 0;
        foreach (var cardJson in f.Array("collectionCards").EnumerateArray())
        {
            // The index goes into the field path, so the third entry is named collectionCards[2].
            var card = new JsonFields(file, $"collectionCards[{i++}]", cardJson);
            // Refused here because the read below passes Space as its fallback type.
            if (!card.Has("collectionCardType")) throw card.Fail("collectionCardType", "is missing");
            cards.Add(new CollectionCard(
                card.Enum("collectionCardType", CollectionCardType.Space),
                card.OptionalSprite(content, "cardView"),
                card.OptionalSprite(content, "screenshot"),
                card.String("cardName", "")));
        }
        return new CollectionSetup(
            f.OptionalSprite(content, "cardBottom"),
            f.OptionalSprite(content, "closedEye"),
            f.OptionalSprite(content, "opendEye"),
            cards);
    }
}
