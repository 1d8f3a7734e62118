using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>The collection of won cards: the card back, the two eye icons and one record per collection card type.</summary>
public sealed class CollectionSetup
{
    private readonly Sprite? cardBottom;
    private readonly Sprite? closedEye;
    private readonly Sprite? opendEye;
    private readonly List<CollectionCard> collectionCards;

    public CollectionSetup(Sprite? cardBottom, Sprite? closedEye, Sprite? opendEye, List<CollectionCard> collectionCards)
    {
        this.cardBottom = cardBottom;
        this.closedEye = closedEye;
        this.opendEye = opendEye;
        this.collectionCards = collectionCards;
    }

    public Sprite? CardBottom => cardBottom;
    public Sprite? ClosedEye => closedEye;
    public Sprite? OpendEye => opendEye;
    public IReadOnlyList<CollectionCard> CollectionCards => collectionCards;

    /// <summary>The first record of the type, or the empty record when there is none.</summary>
    public CollectionCard Find(CollectionCardType type)
    {
        for (var i = 0; i < collectionCards.Count; i++)
        {
            if (collectionCards[i].CollectionCardType == type) return collectionCards[i];
        }
        return CollectionCard.Empty;
    }
}
