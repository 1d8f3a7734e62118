using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>One row of a board's per-column sprite table; kept with the configuration, read by nothing on the board.</summary>
public sealed class CardSpritesRows
{
    public Sprite?[] cardSpritesColumns = [];
    public int currentRow;
}
