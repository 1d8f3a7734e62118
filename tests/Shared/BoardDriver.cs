using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace HiddenPairs.Tests.Support;

/// <summary>What became of a tap on a card.</summary>
internal enum TapOutcome
{
    /// <summary>The card's button was off: the tap never reached the card.</summary>
    Blocked,
    /// <summary>The card reported the tap, and the board left the pair as it was.</summary>
    Ignored,
    First,
    Second,
}

/// <summary>
/// Plays the card board of a running game through real pointer taps.
/// Dealt cards are named by the cell they were dealt to, row by row: A B C D / E F G H / I J K L;
/// cards made by refills are N1, N2, … in the order they were made.
/// Times are seconds since <see cref="StartClock"/>; a tap made at time t lands in the first frame after t.
/// </summary>
internal sealed class BoardDriver
{
    public const string Dealt = "ABCDEFGHIJKL";
    public const int Rows = 3;
    public const int Columns = 4;

    private readonly Vector2[,] cellPositions = new Vector2[Rows, Columns];
    private readonly DrawOrder order;
    private double origin;

    /// <param name="config">The board the level plays, instead of the saved level's.</param>
    /// <param name="scenePicture">False plays the saved level's board without its scene picture, so it is never won.</param>
    /// <param name="game">A game made but not yet playing, to drive instead of a new one.</param>
    /// <param name="start">How the board is reached, until it is dealt and shown; by default the play button.</param>
    public BoardDriver(int seed = 7, Func<ContentLibrary, CardPairConfig>? config = null, bool scenePicture = true, GameHarness? game = null, Action<GameHarness>? start = null)
    {
        Game = game ?? new GameHarness(seed);
        if (config is not null) GameManager.Instance!.cardsLevelSetup = config(Content);
        if (!scenePicture) GameManager.Instance!.cardsLevelSetup = WithoutScenePicture(GameManager.Instance.cardsLevelSetup!);
        (start ?? (static g => g.StartPlaying()))(Game);
        order = new DrawOrder(World);
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                cellPositions[r, c] = Cell(r, c).Rect.AnchoredPosition;
        StartClock();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public ContentLibrary Content => World.Content!;
    public CardsPairManager Board => Game.Board;
    public TableLayoutGroup Grid => Board.cardsGrid!;
    public double Now => World.Time.Now;
    public double Time => Now - origin;

    /// <summary>A board of the game's own card back and face, with the given pictures.</summary>
    public static CardPairConfig Config(
        ContentLibrary content, IEnumerable<string> sprites, float cardPairDelay = 0.5f, Template? gameLayer = null, float layerDisappearDelay = 3f) =>
        new("test board", null, content.Sprite("sprites/ui/card_back_cave.png"), content.Sprite("sprites/ui/card_face.png"),
            Columns, Rows, [new(), new(), new()], sprites.Select(content.Sprite).ToList(), gameLayer, CollectionCardType.Cave,
            cardPairDelay, layerDisappearDelay);

    public static CardPairConfig WithoutScenePicture(CardPairConfig c) =>
        new(c.Name, c.Screenshot, c.CardsStyleSheet, c.CardsStyleFront, c.ColumnsCount, c.RowsCount, c.CardSpritesRows,
            c.CardSprites.ToList(), null, c.Type, c.cardPairDelay, c.layerDisappearDelay, c.Stars);

    /// <summary>Every card picture of the game's content, each a different sprite.</summary>
    public static IReadOnlyList<string> CardPictures(ContentLibrary content) =>
        Directory.GetFiles(Path.Combine(content.Root, "sprites", "cards"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(content.Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    // ---- names and cells

    public SelectingCard Card(string name)
    {
        var index = name.Length == 1 ? Dealt.IndexOf(name[0]) : 11 + int.Parse(name.AsSpan(1));
        Assert.True(index >= 0 && index < Board.cards.Count, $"no card {name}");
        return Board.cards[index];
    }

    public string NameOf(SelectingCard card)
    {
        var index = Board.cards.IndexOf(card);
        return index < Dealt.Length ? Dealt[index].ToString() : $"N{index - 11}";
    }

    public SelectingCard Cell(int row, int column) => Board.cardsPositions[row, column]!.Get<SelectingCard>()!;

    public (int Row, int Column)? CellOf(SelectingCard card)
    {
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                if (Board.cardsPositions[r, c] == card.Owner) return (r, c);
        return null;
    }

    /// <summary>The anchored position the first layout gave the cell.</summary>
    public Vector2 CellPosition(int row, int column) => cellPositions[row, column];

    /// <summary>The board model by card names, row by row: "A B C D / E F G H / I J K L".</summary>
    public string Layout() =>
        string.Join(" / ", Enumerable.Range(0, Rows).Select(r =>
            string.Join(" ", Enumerable.Range(0, Columns).Select(c => NameOf(Cell(r, c))))));

    public IEnumerable<SelectingCard> CellCards()
    {
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                yield return Cell(r, c);
    }

    // ---- pictures

    /// <summary>
    /// Gives the dealt cards their pictures: the cards of each group ("AE BF") share one, every other card has
    /// a picture of its own.
    /// </summary>
    public void Pictures(string groups)
    {
        var pool = CardPictures(Content).Select(Content.Sprite).ToList();
        var next = 0;
        var given = new Dictionary<char, Sprite>();
        foreach (var group in groups.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var sprite = pool[next++];
            foreach (var letter in group) given[letter] = sprite;
        }
        foreach (var letter in Dealt) Card(letter.ToString()).picture = given.TryGetValue(letter, out var s) ? s : pool[next++];
    }

    // ---- time and taps

    public void StartClock() => origin = Now;

    public void Step() => Game.Host.Step();

    /// <summary>Lets the given seconds pass, in whole frames.</summary>
    public void Run(double seconds) => Game.Host.Run(seconds);

    /// <summary>Steps whole frames until the clock reads at least <paramref name="seconds"/>.</summary>
    public void At(double seconds)
    {
        while (Now < origin + seconds - 1e-6) Game.Host.Step();
    }

    /// <summary>Taps the cards, in this order, within one frame, and steps that frame.</summary>
    public TapOutcome[] Tap(params string[] names) => Tap(names.Select(Card).ToArray());

    public TapOutcome[] Tap(params SelectingCard[] cards)
    {
        var reached = new int[cards.Length];
        var handlers = new Action<SelectingCard>[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            var point = PointOn(cards[i]);
            Assert.True(point is not null, $"{NameOf(cards[i])} is hidden under other cards");
            var index = i;
            handlers[i] = _ => reached[index]++;
            cards[i].OnCardSelected += handlers[i];
            Game.Host.Tap(point!.Value);
        }
        var first = Board.firstCard;
        var second = Board.secondCard;
        Game.Host.Step();

        var outcomes = new TapOutcome[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i].OnCardSelected -= handlers[i];
            outcomes[i] = reached[i] == 0 ? TapOutcome.Blocked
                : cards[i] == Board.firstCard && cards[i] != first ? TapOutcome.First
                : cards[i] == Board.secondCard && cards[i] != second ? TapOutcome.Second
                : TapOutcome.Ignored;
        }
        return outcomes;
    }

    /// <summary>Taps the two cards in one frame, starts the clock there, and waits for the pair's outcome.</summary>
    public void Match(string first, string second)
    {
        Assert.Equal([TapOutcome.First, TapOutcome.Second], Tap(first, second));
        StartClock();
        At(Board.CardPairConfig!.cardPairDelay);
    }

    /// <summary>A point of the card where a press lands on the card itself, not on a card drawn over it.</summary>
    public Vector2? PointOn(SelectingCard card)
    {
        if (!Life.IsAlive(card)) return null;
        var image = card.Get<Image>();
        var box = card.Rect.WorldBounds;
        var centre = box.Center;
        if (order.HitTest(centre) == image) return centre;
        for (var i = 1; i < 8; i++)
            for (var j = 1; j < 8; j++)
            {
                var point = box.Min + box.Size * new Vector2(i / 8f, j / 8f);
                if (order.HitTest(point) == image) return point;
            }
        return null;
    }

    public bool IsTappable(SelectingCard card) =>
        Life.IsAlive(card) && card.CardButton is { Interactable: true } && PointOn(card) is not null;

    // ---- what a card shows

    public static Image Face(SelectingCard card) => card.Get<Image>()!;

    public static Image PictureOf(SelectingCard card) => card.Owner.Find("Picture")!.Get<Image>()!;

    public static bool IsOpen(SelectingCard card) =>
        Face(card).Sprite == card.openedView && PictureOf(card).Owner.ActiveSelf;

    public static bool IsClosed(SelectingCard card) =>
        Face(card).Sprite == card.closedView && !PictureOf(card).Owner.ActiveSelf;

    public IEnumerable<string> OpenCards => CellCards().Where(IsOpen).Select(NameOf);

    public void AssertClosed(params string[] names)
    {
        foreach (var name in names) Assert.True(IsClosed(Card(name)), $"{name} is not closed at {Time:0.###} s");
    }

    // ---- the board's invariant

    /// <summary>Every cell holds a live card of its own, named after its cell, and the cells hold every live card.</summary>
    public void AssertIntact()
    {
        var inCells = new HashSet<SelectingCard>();
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
            {
                var obj = Board.cardsPositions[r, c];
                Assert.True(Life.IsAlive(obj), $"cell ({r}, {c}) holds no live card at {Time:0.###} s");
                Assert.True(inCells.Add(obj!.Get<SelectingCard>()!), $"{obj.Name} is in two cells");
                Assert.Equal($"{r} , {c}", obj.Name);
            }
        Assert.Equal(inCells.OrderBy(NameOf), Board.cards.Where(Life.IsAlive).OrderBy(NameOf));
    }

    /// <summary>Matches a pair whose picture still hides an object when there is one, else any pair; the count of matches.</summary>
    public int PlayToWin()
    {
        var wanted = Board.layersContainer!.Layers.SelectMany(l => l.LayerObjects).ToList();
        var made = 0;
        while (!Board.IsLevelWon)
        {
            Assert.True(Time < 900, $"not won after {made} matches");
            var pair = Pair(wanted);
            if (pair is null)
            {
                Run(0.1);
                continue;
            }
            Match(NameOf(pair.Value.First), NameOf(pair.Value.Second));
            made++;
            // The last match's layer check comes a second later.
            if (wanted.All(o => o.isObjectCollected)) Run(1.1);
        }
        return made;
    }

    private (SelectingCard First, SelectingCard Second)? Pair(List<Content.Scripts.Cards.GameLayers.LayerObject> wanted)
    {
        var cards = CellCards().Where(IsTappable).ToList();
        (SelectingCard, SelectingCard)? any = null;
        for (var i = 0; i < cards.Count; i++)
            for (var j = i + 1; j < cards.Count; j++)
            {
                if (cards[i].picture != cards[j].picture) continue;
                if (wanted.Any(o => !o.isObjectCollected && o.CardView == cards[i].picture)) return (cards[i], cards[j]);
                any ??= (cards[i], cards[j]);
            }
        return any;
    }
}
