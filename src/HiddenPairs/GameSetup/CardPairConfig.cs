using Engine.Content;
using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>
/// One level's board: its size, the pictures a card can show, the card back and face, the layered scene
/// picture, the collection card type it awards and its timings. Authored, never changed at run time.
/// </summary>
public sealed class CardPairConfig
{
    private Sprite? screenshot;
    private Sprite? cardsStyleSheet;
    private Sprite? cardsStyleFront;
    private int columnsCount = 4;
    private int rowsCount = 3;
    private CardSpritesRows[] cardSpritesRows = [new(), new(), new()];
    private List<Sprite> cardSprites = new();
    private Template? gameLayer;
    private CollectionCardType type = CollectionCardType.Space;

    public float cardPairDelay = 0.5f;
    public float layerDisappearDelay = 3f;

    private StarThresholds stars = StarThresholds.Default;

    public CardPairConfig()
    {
    }

    internal CardPairConfig(
        string name, Sprite? screenshot, Sprite? cardsStyleSheet, Sprite? cardsStyleFront, int columnsCount, int rowsCount,
        CardSpritesRows[] cardSpritesRows, List<Sprite> cardSprites, Template? gameLayer, CollectionCardType type,
        float cardPairDelay, float layerDisappearDelay, StarThresholds? stars = null)
    {
        Name = name;
        this.screenshot = screenshot;
        this.cardsStyleSheet = cardsStyleSheet;
        this.cardsStyleFront = cardsStyleFront;
        this.columnsCount = columnsCount;
        this.rowsCount = rowsCount;
        this.cardSpritesRows = cardSpritesRows;
        this.cardSprites = cardSprites;
        this.gameLayer = gameLayer;
        this.type = type;
        this.cardPairDelay = cardPairDelay;
        this.layerDisappearDelay = layerDisappearDelay;
        this.stars = stars ?? StarThresholds.Default;
    }

    /// <summary>Where the configuration was authored, for messages.</summary>
    public string Name { get; } = "(new)";

    public Sprite? Screenshot => screenshot;
    public Sprite? CardsStyleSheet => cardsStyleSheet;
    public Sprite? CardsStyleFront => cardsStyleFront;
    public int ColumnsCount => columnsCount;
    public int RowsCount => rowsCount;
    public CardSpritesRows[] CardSpritesRows => cardSpritesRows;
    public IReadOnlyList<Sprite> CardSprites => cardSprites;
    public Template? GameLayer => gameLayer;
    public CollectionCardType Type => type;

    /// <summary>The mismatches a win of this board may hold for three and for two stars.</summary>
    public StarThresholds Stars => stars;

    public override string ToString() => Name;
}
