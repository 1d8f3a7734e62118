using Engine.Core;
using Engine.Routines;

namespace Content.Scripts.Cards;

// A paid look at every face-down card. It only shows faces: no card's state or timing changes.
public sealed partial class CardsPairManager
{
    private bool isPeeking;

    /// <summary>True while a peek shows the faces.</summary>
    public bool IsPeeking => isPeeking;

    /// <summary>
    /// No card turns or falls and no pair waits for its outcome: a peek now shows the board as it stays. A card
    /// that falls or closes is off until it rests, which is how a moving one is told.
    /// </summary>
    public bool CardsAtRest
    {
        get
        {
            if (isLevelWon || Life.IsAlive(secondCard)) return false;
            for (var row = 0; row < rows; row++)
            {
                for (var column = 0; column < columns; column++)
                {
                    var card = cardsPositions[row, column]?.Get<SelectingCard>();
                    if (!Life.IsAlive(card)) return false;
                    if (card.IsFlipping) return false;
                    if (card != firstCard && card.CardButton is { Interactable: false }) return false;
                }
            }
            return true;
        }
    }

    /// <summary>Shows every face-down card's face for <paramref name="seconds"/>, if the cards are at rest.</summary>
    /// <returns>Whether the peek started.</returns>
    public bool Peek(float seconds)
    {
        if (isPeeking || !CardsAtRest) return false;
        isPeeking = true;
        ForEachCardOnBoard(static card => card.PeekFace());
        StartRoutine(EndPeek(seconds));
        return true;
    }

    private IEnumerator<Wait> EndPeek(float seconds)
    {
        yield return Wait.Seconds(seconds);
        isPeeking = false;
        // Every card ever peeked, also one that fell to another cell meanwhile.
        foreach (var card in cards)
        {
            if (Life.IsAlive(card)) card.EndPeek();
        }
    }

    private void ForEachCardOnBoard(Action<SelectingCard> act)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var card = cardsPositions[row, column]?.Get<SelectingCard>();
                if (Life.IsAlive(card)) act(card);
            }
        }
    }
}
