using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>One collection card: its type, the picture in its slot, the large picture when zoomed, its name.</summary>
public readonly record struct CollectionCard
{
    private readonly CollectionCardType collectionCardType;
    private readonly Sprite? cardView;
    private readonly Sprite? screenshot;
    private readonly string? cardName;

    public CollectionCard(CollectionCardType collectionCardType, Sprite? cardView, Sprite? screenshot, string? cardName)
    {
        this.collectionCardType = collectionCardType;
        this.cardView = cardView;
        this.screenshot = screenshot;
        this.cardName = cardName;
    }

    /// <summary>Stands in where no record matches: no pictures, no name.</summary>
    public static CollectionCard Empty => new(CollectionCardType.Space, null, null, null);

    public CollectionCardType CollectionCardType => collectionCardType;
    public Sprite? CardView => cardView;
    public Sprite? Screenshot => screenshot;
    public string? CardName => cardName;
}
