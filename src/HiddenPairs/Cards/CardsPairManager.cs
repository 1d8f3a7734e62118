using System.Numerics;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Content.Scripts.Managers.Analytics;
using Content.Scripts.Sound;
using Engine.Content;
using Engine.Core;
using Engine.Haptics;
using Engine.Routines;
using Engine.UI;

namespace Content.Scripts.Cards;

/// <summary>
/// The board controller: deals a 3 × 4 board of face-down cards, opens the pair the player taps, and after
/// the configured delay removes a match (the board refills) or closes a mismatch.
/// </summary>
public sealed partial class CardsPairManager : Component
{
    public const int rows = CardPairConfigReader.SupportedRows;
    public const int columns = CardPairConfigReader.SupportedColumns;

    public TableLayoutGroup? cardsGrid;
    public SceneObject? topContainer;
    public Template? cardTemplate;
    public float cellWidth = 300;

    /// <summary>Raised once at the end of the board's start.</summary>
#pragma warning disable IDE1006 // the name the card scene wires
    public event Action onGameStart = static () => { };
#pragma warning restore IDE1006

    public int totalCardsCount;
    public SelectingCard? secondCard;
    public SelectingCard? firstCard;
    private CardPairConfig? cardPairConfig;
    /// <summary>
    /// Grows with every refill and keeps destroyed cards, so whoever walks it has to check that a
    /// card is still alive.
    /// </summary>
    public readonly List<SelectingCard> cards = new();
    /// <summary>
    /// Hands a cell's resting place to CardDropAnimation: it is set just before each of those
    /// routines starts and read in the routine's first step, so it holds only the latest target.
    /// </summary>
    public Vector2 targetPos;
    /// <summary>
    /// Goes up once per scene object collected, while the two counts below go up once per pair
    /// judged.
    /// </summary>
    public readonly Dictionary<string, int> cardsMatchedFirstTimeCount = new();
    public readonly Dictionary<string, int> cardsMatchedCount = new();
    public readonly Dictionary<string, int> cardsNotMatchedCount = new();
    /// <summary>
    /// The card object in each cell. OnStart fills it, and after a match UpdateCardsPositions
    /// overwrites only the cells that got another card.
    /// </summary>
    public SceneObject?[,] cardsPositions = new SceneObject?[rows, columns];

    // Two different cards turned on this board, which its stars are earned from.
    private int mismatchCount;

    // Where each cell's card rests, as the grid laid out the deal.
    private readonly Vector2[,] cellHomes = new Vector2[rows, columns];

    public static CardsPairManager? Instance => Single<CardsPairManager>.Instance;

    public CardPairConfig? CardPairConfig => cardPairConfig;

    /// <summary>The mismatches made on this board so far.</summary>
    public int MismatchCount => mismatchCount;

    protected override void OnCreated()
    {
        World.Instances.Set(this);
        // One touch at a time, so two cards cannot be tapped at once.
        World.Pointer.MultiTouchEnabled = false;
        if (cardsGrid is not null)
        {
            cardsGrid.horizontalLayoutSetted = false;
            cardsGrid.verticalLayoutSetted = false;
        }
    }

    protected override void OnStart()
    {
        levelStartType = AnalyticLevelStartType.Start;
        SendAnalyticLevelStarted(levelStartType);
        if (Life.IsAlive(SceneController.Instance) && GameManager.Instance?.cardsLevelSetup is { } config && cardsGrid is not null && cardTemplate is not null)
        {
            cardPairConfig = config;
            totalCardsCount = config.ColumnsCount * config.RowsCount;
            var widths = new float[config.ColumnsCount];
            for (var i = 0; i < widths.Length; i++) widths[i] = cellWidth;
            cardsGrid.ColumnWidths = widths;

            for (var i = 0; i < totalCardsCount; i++) cards.Add(cardTemplate.Instantiate<SelectingCard>(cardsGrid.Owner));
            Shuffle(cards);
            for (var i = 0; i < cards.Count; i++) cards[i].RectTransform.Owner.SiblingIndex = i;

            var k = 0;
            for (var row = 0; row < rows; row++)
            {
                for (var column = 0; column < columns; column++)
                {
                    var card = cards[k++];
                    SetupCard(card);
                    cardsPositions[row, column] = card.Owner;
                    card.Owner.Name = CellName(row, column);
                }
            }
            // Lay the deal out now, so every cell's resting place is known before anything moves.
            World.Layout.Run();
            RecordCellHomes();
        }
        SetupLevelLayers();
        ReadNextBoard();
        onGameStart();
    }

    // The next level's board is read as this one starts, behind the scene's fade, rather than in the frame of the win.
    private static void ReadNextBoard()
    {
        if (SceneController.Instance?.cardPairLevelSequenceSetup is not { } sequence || GameManager.Instance is not { } manager) return;
        _ = sequence.GetConfig((manager.levelIndex + 1) % sequence.GetConfigsCount());
    }

    protected override void OnDestroyed()
    {
        World.Instances.Remove(this);
        if (!Life.IsAlive(SceneController.Instance)) return;
        foreach (var card in cards)
        {
            if (Life.IsAlive(card)) card.OnCardSelected -= CardSelected;
        }
    }

    internal static string CellName(int row, int column) => $"{row} , {column}";

    /// <summary>The anchored position of a cell's card at rest.</summary>
    private void RecordCellHomes()
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++) cellHomes[row, column] = cardsPositions[row, column]!.Rect.AnchoredPosition;
        }
    }

    /// <summary>
    /// Needs cardPairConfig set and at least one card sprite. Each picture is drawn independently
    /// of the others, so pairs come from repeated draws. Refilled cards pass through here too,
    /// which is how their taps reach the board.
    /// </summary>
    public void SetupCard(SelectingCard card)
    {
        var config = cardPairConfig!;
        var index = World.Platform.Random.Range(0, config.CardSprites.Count);
        card.Setup(config.CardSprites[index], config.CardsStyleFront, config.CardsStyleSheet);
        card.OnCardSelected += CardSelected;
        card.OnCardDestroyed += UnSubscribeToDestroyedCard;
    }

    /// <summary>Shuffles in place; every order is equally likely.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        var random = World.Platform.Random;
        var n = list.Count;
        while (n > 1)
        {
            // Picks from the n places not yet settled, the last included, then swaps the pick into
            // the last one. With 12 cards the first pass draws 0 to 11 and settles index 11, the
            // next draws 0 to 10.
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public void CardSelected(SelectingCard card)
    {
        if (isLevelWon) return;
        if (!Life.IsAlive(firstCard))
        {
            firstCard = card;
            SetInteractable(card, false);
            StartRoutine(card.SetOpenedRoutine());
            return;
        }
        if (Life.IsAlive(secondCard) || card == firstCard) return;

        SetInteractable(card, false);
        secondCard = card;
        StartRoutine(card.SetOpenedRoutine());

        var delay = cardPairConfig?.cardPairDelay ?? 0.5f;
        if (IsCardMatched(firstCard!, secondCard))
        {
            StartRoutine(CardMatchedRoutine(firstCard!, secondCard, delay));
            StartRoutine(MatchMoment(firstCard!, secondCard, delay));
        }
        else
        {
            // A player who asked for a longer look gets it at a mismatch only; a match keeps its timeline.
            var look = delay + PlayerPreferences.Instance.MismatchLook;
            StartRoutine(HideCards(firstCard!, secondCard, look));
            StartRoutine(MismatchMoment(secondCard, look));
        }
    }

    // Beside the outcome's own routine, never in it: its one wait keeps the frame the pair leaves or closes on.
    // The swell takes the last moments before the pair leaves, once the second face shows.
    private IEnumerator<Wait> MatchMoment(SelectingCard first, SelectingCard second, float delay)
    {
        var start = Math.Max(SelectingCard.TurnSeconds, delay - CardEmphasis.PulseSeconds);
        if (start >= delay) yield break;
        yield return Wait.Seconds(start);
        var left = (float)(delay - start);
        foreach (var card in (ReadOnlySpan<SelectingCard>)[first, second])
        {
            if (Life.IsAlive(card)) card.Get<CardEmphasis>()?.Pulse(left);
        }
    }

    // The second card shakes from the moment its face shows until the pair starts to close.
    private static IEnumerator<Wait> MismatchMoment(SelectingCard second, float look)
    {
        var left = (float)(look - SelectingCard.TurnSeconds);
        if (left <= 0) yield break;
        yield return Wait.Seconds(SelectingCard.TurnSeconds);
        if (Life.IsAlive(second)) second.Get<CardEmphasis>()?.Shake(left);
    }

    private bool IsCardMatched(SelectingCard first, SelectingCard second)
    {
        var matched = first.picture is not null && ReferenceEquals(first.picture, second.picture);
        Feedback.Haptic(World, matched ? HapticKind.SoftImpact : HapticKind.Failure);
        CheckAnalyticVariable(matched ? cardsMatchedCount : cardsNotMatchedCount, first);
        var statistics = PlayerStatistics.Instance;
        if (matched) statistics.RecordMatch();
        else
        {
            mismatchCount++;
            statistics.RecordMismatch();
        }
        return matched;
    }

    private IEnumerator<Wait> CardMatchedRoutine(SelectingCard first, SelectingCard second, float delay)
    {
        yield return Wait.Seconds(delay);
        first.isCardSelected = true;
        second.isCardSelected = true;
        // Both cells are looked up before MoveCardsDown, which puts other cards in them;
        // afterwards the leaving cards could no longer be found.
        var firstCell = FindMatchedCardIndex(first);
        var secondCell = FindMatchedCardIndex(second);
        MoveCardsDown(first, second);
        ObjectCollecting(first);
        // A keyboard player's ring stays on the board: on the card that takes the place of the one leaving.
        HandFocusOver(first, firstCell);
        HandFocusOver(second, secondCell);
        // Destroyed last, since the refill, the collecting and the focus handover all still read
        // these cards. It also frees firstCard and secondCard for the next tap.
        first.Owner.Destroy();
        second.Owner.Destroy();
    }

    private void HandFocusOver(SelectingCard leaving, (int Row, int Column) cell)
    {
        var focus = World.Instances.Get<KeyboardFocus>();
        if (focus is null) return;
        var successor = cardsPositions[cell.Row, cell.Column]?.Get<SelectingCard>();
        if (Life.IsAlive(successor) && successor != leaving) focus.HandOver(leaving.CardButton, successor.CardButton);
    }

    private IEnumerator<Wait> HideCards(SelectingCard first, SelectingCard second, float delay)
    {
        yield return Wait.Seconds(delay);
        StartRoutine(first.SetClosedRoutine());
        StartRoutine(second.SetClosedRoutine());
        // Cleared as the cards start to close, so the next pair can be opened while these still
        // turn.
        firstCard = null;
        secondCard = null;
    }

    public void UnSubscribeToDestroyedCard(SelectingCard card)
    {
        card.OnCardSelected -= CardSelected;
        card.OnCardDestroyed -= UnSubscribeToDestroyedCard;
    }

    private static void SetInteractable(SelectingCard? card, bool interactable)
    {
        if (Life.IsAlive(card) && card.CardButton is { } button) button.Interactable = interactable;
    }
}
