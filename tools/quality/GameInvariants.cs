using System.Numerics;
using System.Reflection;
using Content.Scripts.Cards;
using Content.Scripts.Utilites;
using Engine.Core;
using Engine.Storage;

namespace HiddenPairs.Quality;

/// <summary>
/// The rules every frame of play keeps: while the board shows, its twelve cells hold twelve live distinct
/// cards, each at rest on its cell when no drop runs; the log holds no warning; and the saved level,
/// collection and coins move only as wins (and the coins also as peeks) say. <see cref="Check"/> throws at the first broken rule.
/// </summary>
public sealed class GameInvariants
{
    // A refill's drop lasts a second; a frame's slack on top.
    private const double DropSeconds = 1.0 + 0.05;
    private const float RestTolerance = 0.5f;

    // The cells' resting places are the board's own; reading them keeps the check honest about the layout.
    private static readonly FieldInfo CellHomesField =
        typeof(CardsPairManager).GetField("cellHomes", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly IKeyValueStore store;
    private readonly LevelCatalogue levels;
    // A flip takes well under a second; one still turning after this is stuck.
    private const double LongestFlip = 3.0;

    private readonly HashSet<SelectingCard> seen = new();
    private readonly Dictionary<SelectingCard, double> flippingSince = new();
    private CardsPairManager? board;
    private int knownCards;
    private double lastRefill = double.NegativeInfinity;
    private bool boardWon;
    private int checkedLogLines;
    private string savedLevel;
    private string savedCollection;
    private string savedMoney;
    private SavedProgress progress;
    private int winsForLevel;
    private int winsForMoney;
    // The coins of the peeks bought and not yet seen leave the saved total.
    private int peeksForMoney;
    private bool peekSeen;
    private readonly List<int> wonTypes = new();

    public GameInvariants(IKeyValueStore store, LevelCatalogue levels)
    {
        this.store = store;
        this.levels = levels;
        savedLevel = Stored(SavedProgress.LevelKey);
        savedCollection = Stored(SavedProgress.CollectionKey);
        savedMoney = Stored(SavedProgress.MoneyKey);
        progress = SavedProgress.Read(store);
        // A run killed on its win panel left the win's coins owed, and this start pays them.
        if (OwedCoins(store) > 0) winsForMoney = 1;
    }

    private static int OwedCoins(IKeyValueStore store)
    {
        var stored = store.Read(UnpaidReward.Key, string.Empty);
        if (stored.Length == 0) return 0;
        using var document = System.Text.Json.JsonDocument.Parse(stored);
        return document.RootElement.TryGetProperty("m_Value", out var value) && value.TryGetInt32(out var coins) ? coins : 0;
    }

    public int Wins { get; private set; }

    /// <summary>The levels whose boards were won, by index, in order.</summary>
    public List<int> WonLevels { get; } = new();

    /// <summary>The boards that were won, by their place in <see cref="ReachedLevels"/>.</summary>
    public HashSet<int> WonBoards { get; } = new();

    /// <summary>The levels whose boards were dealt, by index, in order.</summary>
    public List<int> ReachedLevels { get; } = new();

    /// <summary>The boards, by their place in <see cref="ReachedLevels"/>, that replayed a level won before.</summary>
    public HashSet<int> ReplayBoards { get; } = new();

    public SavedProgress Progress => progress;

    /// <summary>Whether the board is up and taking part in play (its scene active, the board shown).</summary>
    public static bool BoardShows(World world) =>
        CardsPairManager.Instance is { } b && Life.IsAlive(b) && b.Owner.ActiveInHierarchy
        && world.Scenes.Active?.Name == GameSettings.CARDS_SCENE_NAME;

    /// <summary>A new game on the same store: the log starts afresh, progress carries over.</summary>
    public void Restarted()
    {
        checkedLogLines = 0;
        board = null;
    }

    public void Check(World world, WarningWatch log)
    {
        CheckLog(log);
        CheckBoard(world);
        CheckSaved();
    }

    private void CheckLog(WarningWatch log)
    {
        if (log.WarningCount > checkedLogLines) throw new InvariantBrokenException($"warning in the log: {log.Warning(checkedLogLines)}");
    }

    private void CheckBoard(World world)
    {
        var current = CardsPairManager.Instance;
        if (current is null || !Life.IsAlive(current)) return;
        if (current != board)
        {
            board = current;
            knownCards = 0;
            lastRefill = double.NegativeInfinity;
            boardWon = false;
            peekSeen = false;
            flippingSince.Clear();
            ReachedLevels.Add(GameSettings.CURRENT_OPENED_LEVEL);
            if (Content.Scripts.Managers.GameManager.Instance?.isReplay == true) ReplayBoards.Add(ReachedLevels.Count - 1);
        }
        if (current.cards.Count != knownCards)
        {
            // The deal and every refill make cards; their drops run for a second from here.
            if (knownCards > 0) lastRefill = world.Time.Now;
            knownCards = current.cards.Count;
        }
        if (current.IsLevelWon && !boardWon)
        {
            boardWon = true;
            Wins++;
            winsForMoney++;
            WonLevels.Add(GameSettings.CURRENT_OPENED_LEVEL);
            WonBoards.Add(ReachedLevels.Count - 1);
            // A won level played again pays, but neither moves the player on nor collects.
            if (Content.Scripts.Managers.GameManager.Instance?.isReplay != true)
            {
                winsForLevel++;
                if (current.CardPairConfig is { } config) wonTypes.Add((int)config.Type);
            }
        }
        if (current.IsPeeking != peekSeen)
        {
            peekSeen = current.IsPeeking;
            if (peekSeen) peeksForMoney += world.FindFirst<Content.Scripts.UI.UIPeekButton>()?.price ?? 0;
        }
        if (!BoardShows(world) || current.cards.Count == 0) return;

        seen.Clear();
        var homes = (Vector2[,])CellHomesField.GetValue(current)!;
        var atRest = world.Time.Now - lastRefill > DropSeconds;
        for (var r = 0; r < CardsPairManager.rows; r++)
            for (var c = 0; c < CardsPairManager.columns; c++)
            {
                var cell = current.cardsPositions[r, c];
                if (!Life.IsAlive(cell) || cell.Get<SelectingCard>() is not { } card || !Life.IsAlive(card))
                    throw new InvariantBrokenException($"cell ({r}, {c}) holds no live card");
                if (!seen.Add(card)) throw new InvariantBrokenException($"the card {cell.Name} is in two cells");
                if (!card.IsFlipping) flippingSince.Remove(card);
                else if (!flippingSince.TryGetValue(card, out var since)) flippingSince[card] = world.Time.Now;
                else if (world.Time.Now - since > LongestFlip)
                    throw new InvariantBrokenException($"the card in cell ({r}, {c}) has been turning for {world.Time.Now - since:0.0} s");
                if (atRest && !card.IsFlipping && homes[r, c] != Vector2.Zero && Vector2.Distance(cell.Rect.AnchoredPosition, homes[r, c]) > RestTolerance)
                    throw new InvariantBrokenException(
                        $"the card in cell ({r}, {c}) rests at {cell.Rect.AnchoredPosition}, not on its cell at {homes[r, c]}, {world.Time.Now - lastRefill:0.00} s after the last refill");
            }
    }

    private void CheckSaved()
    {
        var level = Stored(SavedProgress.LevelKey);
        var collection = Stored(SavedProgress.CollectionKey);
        var money = Stored(SavedProgress.MoneyKey);
        if (ReferenceEquals(level, savedLevel) && ReferenceEquals(collection, savedCollection) && ReferenceEquals(money, savedMoney)) return;
        if (level == savedLevel && collection == savedCollection && money == savedMoney)
        {
            (savedLevel, savedCollection, savedMoney) = (level, collection, money);
            return;
        }
        var now = SavedProgress.Read(store);
        if (now.Level != progress.Level)
        {
            if (winsForLevel == 0) throw new InvariantBrokenException($"the saved level moved from {progress.Level} to {now.Level} with no win");
            if (now.Level != (progress.Level + 1) % levels.Count)
                throw new InvariantBrokenException($"the saved level moved from {progress.Level} to {now.Level} on a win");
            winsForLevel--;
        }
        if (now.Collection.Count < progress.Collection.Count || progress.Collection.Any(t => !now.Collection.Contains(t)))
            throw new InvariantBrokenException($"the saved collection lost cards: [{string.Join(',', progress.Collection)}] to [{string.Join(',', now.Collection)}]");
        foreach (var type in now.Collection.Except(progress.Collection))
            if (!wonTypes.Contains(type)) throw new InvariantBrokenException($"the saved collection gained card type {type} that no win awarded");
        if (now.Money < progress.Money)
        {
            var fell = progress.Money - now.Money;
            if (fell > peeksForMoney) throw new InvariantBrokenException($"the saved coins fell from {progress.Money} to {now.Money}, more than the {peeksForMoney} of the peeks bought");
            peeksForMoney -= fell;
        }
        if (now.Money > progress.Money)
        {
            if (winsForMoney == 0) throw new InvariantBrokenException($"the saved coins rose from {progress.Money} to {now.Money} with no win");
            winsForMoney = 0;
        }
        progress = now;
        (savedLevel, savedCollection, savedMoney) = (level, collection, money);
    }

    private string Stored(string key) => store.Read(key, string.Empty);
}
