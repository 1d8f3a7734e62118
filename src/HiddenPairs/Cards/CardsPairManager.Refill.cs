using Engine.Core;
using Engine.Routines;
using Engine.Tweens;

namespace Content.Scripts.Cards;

/// <summary>
/// The refill after a match: the cards above each emptied cell drop down their column and new cards fall in
/// from above. The board model is updated at once; only the tweens lag behind. Every move aims at the
/// cell's resting place, so a refill that starts while cards are still falling cannot leave them off their cells.
/// </summary>
public sealed partial class CardsPairManager
{
    private const float DropDuration = 1f;
    private const double HoldAfterDrop = 1.5;

    private void MoveCardsDown(SelectingCard first, SelectingCard second)
    {
        SetInteractable(first, false);
        SetInteractable(second, false);
        var tempArray = new SceneObject?[rows, columns];
        var (r1, c1) = FindMatchedCardIndex(first);
        var (r2, c2) = FindMatchedCardIndex(second);

        if (c1 == c2)
        {
            var c = c1;
            var inOneColumn = false;
            var selectedCardsInColumn = 2;
            for (var row = 0; row < rows; row++)
            {
                var cell = cardsPositions[row, c];
                if (cell != first.Owner && cell != second.Owner)
                {
                    targetPos = cellHomes[rows - 1, c];
                    StartRoutine(CardDropAnimation(cell!.Get<SelectingCard>()!));
                    cell.Name = CellName(rows - 1, c);
                    tempArray[rows - 1, c] = cell;
                }
                else
                {
                    StartRoutine(InstantiateNewCard(row, c, inOneColumn, selectedCardsInColumn, tempArray));
                    inOneColumn = true;
                    selectedCardsInColumn--;
                }
            }
        }
        else
        {
            DropColumnAbove(r1, c1, tempArray);
            DropColumnAbove(r2, c2, tempArray);
        }

        UpdateCardsPositions(tempArray);
    }

    private void DropColumnAbove(int r, int c, SceneObject?[,] tempArray)
    {
        if (r >= 1)
        {
            var j = r;
            while (j >= 1)
            {
                var above = cardsPositions[j - 1, c];
                var below = cardsPositions[j, c];
                if (Life.IsAlive(above) && Life.IsAlive(below))
                {
                    targetPos = cellHomes[j, c];
                    StartRoutine(CardDropAnimation(above!.Get<SelectingCard>()!));
                    above.Name = CellName(j, c);
                    tempArray[j, c] = above;
                }
                if (UniqueCellsAtColumn(c) < j) break;
                j--;
            }
        }
        StartRoutine(InstantiateNewCard(r, c, false, 1, tempArray));
    }

    /// <summary>The first cell, row by row, that holds the card; (0, 0) for a card not on the board.</summary>
    public (int Row, int Column) FindMatchedCardIndex(SelectingCard card)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (cardsPositions[row, column] == card.Owner) return (row, column);
            }
        }
        return (0, 0);
    }

    /// <summary>How many rows of the column hold a card other than the one in its top row.</summary>
    public int UniqueCellsAtColumn(int column)
    {
        var count = 0;
        for (var row = 0; row < rows; row++)
        {
            if (cardsPositions[row, column] != cardsPositions[0, column]) count++;
        }
        return count;
    }

    public void UpdateCardsPositions(SceneObject?[,] newArray)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (newArray[row, column] is { } card) cardsPositions[row, column] = card;
            }
        }
    }

    private IEnumerator<Wait> CardDropAnimation(SelectingCard card)
    {
        SetInteractable(card, false);
        card.RectTransform.MoveTo(targetPos, DropDuration);
        yield return Wait.Seconds(HoldAfterDrop);
        ReleaseAfterRefill(card);
    }

    private IEnumerator<Wait> InstantiateNewCard(int row, int column, bool inOneColumn, int selectedCardsInColumn, SceneObject?[,] tempArray)
    {
        // Measured from the replaced cell's resting place, so one row above the board is one row above it.
        var start = cellHomes[row, column];
        start.Y += cardsGrid!.MinimumRowHeight * (row + 1 + (inOneColumn ? 1 : 0));

        var card = cardTemplate!.Instantiate<SelectingCard>(cardsGrid.Owner);
        card.RectTransform.AnchoredPosition = start;
        cards.Add(card);
        SetInteractable(card, false);
        var targetRow = selectedCardsInColumn - 1;
        card.Owner.Name = CellName(targetRow, column);
        SetupCard(card);
        card.RectTransform.MoveTo(cellHomes[targetRow, column], DropDuration);
        tempArray[targetRow, column] = card.Owner;
        yield return Wait.Seconds(HoldAfterDrop);
        ReleaseAfterRefill(card);
    }

    // A card the player has opened since it started moving stays untappable: an open or turning card
    // cannot be tapped again, and a closing flip gives its card back itself.
    private void ReleaseAfterRefill(SelectingCard card)
    {
        if (isLevelWon || card == firstCard || card == secondCard || card.IsFlipping) return;
        SetInteractable(card, true);
    }
}
