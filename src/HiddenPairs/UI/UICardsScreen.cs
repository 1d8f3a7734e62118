using Engine.Core;

namespace Content.Scripts.UI;

/// <summary>Marks the in-game overlay shown while the board is played.</summary>
public sealed class UICardsScreen : Component
{
}
