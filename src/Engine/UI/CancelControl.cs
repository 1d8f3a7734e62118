using Engine.Core;

namespace Engine.UI;

/// <summary>Marks a button as its panel's way out, the one that Escape presses.</summary>
public sealed class CancelControl : Component
{
}
