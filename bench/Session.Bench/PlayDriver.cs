using System.Numerics;
using Content.Scripts.Cards;
using Engine.Core;
using Engine.UI;

namespace Bench;

/// <summary>
/// Plays the game by clicking as a player who remembers every card would: play, pairs until the level is won,
/// continue, and again; a click is a press and, three frames later, its release.
/// </summary>
internal sealed class PlayDriver
{
    private const double Pause = 0.35;
    private readonly string[] continuePath = ["WinPanel", "Plate/ContinueButton"];
    private double nextAt = 1.0;
    private Vector2? releaseAt;
    private int releaseIn;
    private SelectingCard? pending;

    /// <summary>Levels won and continued from so far.</summary>
    public int LevelsDone { get; private set; }

    /// <summary>Seconds the next board is left alone after each continue.</summary>
    public double RestAfterLevel { get; init; }

    public void Step(World world)
    {
        if (releaseAt is { } point && --releaseIn <= 0)
        {
            world.Pointer.Release(point);
            releaseAt = null;
        }
        if (releaseAt is not null || world.Time.Now < nextAt) return;
        nextAt = world.Time.Now + Pause;

        if (Reachable(world, "LoadingScreen", "SafeArea/PlayButton") is { } play)
        {
            Click(world, play);
            return;
        }
        if (Reachable(world, continuePath[0], continuePath[1]) is { } go)
        {
            Click(world, go);
            LevelsDone++;
            nextAt += RestAfterLevel;
            return;
        }
        var board = CardsPairManager.Instance;
        if (board is null) return;
        // An open first card with no partner chosen yet (a click that was not taken) gets its partner now.
        // A pair is being judged: wait for it.
        if (Life.IsAlive(board.secondCard)) return;
        if (board.firstCard is { } open && Life.IsAlive(open) && pending is null)
        {
            pending = board.cards.FirstOrDefault(c => c != open && c.picture == open.picture && Tappable(world, c));
            if (pending is null) return;
        }
        if (pending is not null)
        {
            Click(world, pending.Owner);
            pending = null;
            // The pair is judged after half a second; the cards above drop for a second and a half more.
            nextAt = world.Time.Now + 2.2;
            return;
        }
        foreach (var a in board.cards)
        {
            if (!Tappable(world, a)) continue;
            foreach (var b in board.cards)
            {
                if (b == a || b.picture != a.picture || !Tappable(world, b)) continue;
                Click(world, a.Owner);
                pending = b;
                // The second card is taken once the first has turned.
                nextAt = world.Time.Now + 0.7;
                return;
            }
        }
    }

    private static bool Tappable(World world, SelectingCard card) =>
        Life.IsAlive(card) && card.CardButton is { } button && world.Pointer.CanReach(button);

    private static SceneObject? Reachable(World world, string root, string path)
    {
        for (var i = 0; i < world.Scenes.LoadedCount; i++)
        {
            foreach (var r in world.Scenes.GetLoaded(i).Roots)
            {
                if (r.Name != root || !r.ActiveInHierarchy) continue;
                var target = r.FindPath(path);
                if (target?.Get<Button>() is { } button && world.Pointer.CanReach(button)) return target;
            }
        }
        return null;
    }

    private void Click(World world, SceneObject target)
    {
        var point = target.Rect.WorldBounds.Center;
        world.Pointer.Press(point);
        releaseAt = point;
        releaseIn = 3;
    }
}
