using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine.Core;

namespace HiddenPairs.Testing;

/// <summary>
/// Plays the board to the win by clicks, as a player who remembers every picture: a pair whose
/// picture still hides an object first, else any pair; or, told to, a few pairs of different cards before that.
/// Then, a while after the win panel appears, one more click.
/// </summary>
public sealed class WinningHand
{
    // Time for a pair to be judged and the board to refill before the next one.
    private const double BetweenPairs = 1.3;
    private const double BetweenCards = 0.3;

    private double nextAt;
    private SelectingCard? second;
    private (double Delay, Func<World, Vector2> Where)? after;
    private bool afterDone;
    private int mismatchesLeft;

    public CardPairConfig? Won { get; private set; }

    /// <summary>When the win panel came up, in seconds of the world's clock.</summary>
    public double? WonAt { get; private set; }

    /// <summary>Clicks at a point some seconds after the win panel appears.</summary>
    public WinningHand Then(double delay, Func<World, Vector2> where)
    {
        after = (delay, where);
        return this;
    }

    /// <summary>Turns so many pairs of different cards before playing to the win.</summary>
    public WinningHand MismatchingFirst(int count)
    {
        mismatchesLeft = count;
        return this;
    }

    /// <summary>True some seconds after the win, and after the click that follows it.</summary>
    public bool DoneFor(World world, double seconds) =>
        WonAt is { } won && (after is null || afterDone) && world.Time.Now >= won + (after?.Delay ?? 0) + seconds;

    /// <summary>Plays from the given time on; call it before every frame.</summary>
    public void Step(World world, double startAt)
    {
        var now = world.Time.Now;
        if (now < startAt) return;
        var board = CardsPairManager.Instance;
        if (WonAt is { } won)
        {
            if (after is { } next && !afterDone && now >= won + next.Delay)
            {
                afterDone = true;
                Click(world, next.Where(world));
            }
            return;
        }
        if (PanelManager.Instance?.winPanel is { } panel && panel.Owner.ActiveSelf)
        {
            WonAt = now;
            return;
        }
        if (!Life.IsAlive(board) || now < nextAt) return;
        Won ??= GameManager.Instance?.cardsLevelSetup;
        if (second is not null)
        {
            if (IsTappable(world, second)) Click(world, second.Rect.WorldBounds.Center);
            second = null;
            nextAt = now + BetweenPairs;
            return;
        }
        var pair = mismatchesLeft > 0 ? Mismatch(world, board) : Pair(world, board);
        if (pair is not null && mismatchesLeft > 0) mismatchesLeft--;
        if (pair is null)
        {
            nextAt = now + 0.1;
            return;
        }
        Click(world, pair.Value.First.Rect.WorldBounds.Center);
        second = pair.Value.Second;
        nextAt = now + BetweenCards;
    }

    private static void Click(World world, Vector2 point)
    {
        world.Pointer.Press(point);
        world.Pointer.Release(point);
    }

    private static bool IsTappable(World world, SelectingCard card) =>
        Life.IsAlive(card) && card.CardButton is { } button && world.Pointer.CanReach(button);

    private static (SelectingCard First, SelectingCard Second)? Mismatch(World world, CardsPairManager board)
    {
        var cards = board.cards.Where(c => IsTappable(world, c)).ToList();
        if (cards.Count == 0) return null;
        var other = cards.FirstOrDefault(c => c.picture != cards[0].picture);
        return other is null ? null : (cards[0], other);
    }

    private static (SelectingCard First, SelectingCard Second)? Pair(World world, CardsPairManager board)
    {
        var wanted = board.layersContainer?.Layers.SelectMany(l => l.LayerObjects).Where(o => !o.isObjectCollected).ToList() ?? [];
        var cards = board.cards.Where(c => IsTappable(world, c)).ToList();
        (SelectingCard, SelectingCard)? any = null;
        for (var i = 0; i < cards.Count; i++)
            for (var j = i + 1; j < cards.Count; j++)
            {
                if (cards[i].picture != cards[j].picture) continue;
                if (wanted.Any(o => o.CardView == cards[i].picture)) return (cards[i], cards[j]);
                any ??= (cards[i], cards[j]);
            }
        return any;
    }
}
