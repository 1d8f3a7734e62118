using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Marks the field where play happens (the board): when nothing holds the ring yet, the first key lands it on a
/// button inside this field, not on whatever reads first (the bar above it).
/// </summary>
public sealed class FocusHome : Component
{
}
