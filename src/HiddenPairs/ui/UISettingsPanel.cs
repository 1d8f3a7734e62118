using Engine;

namespace Content.Scripts.UI;

/// <summary>Marks the settings panel, visible during play and over every result panel.</summary>
public sealed class UISettingsPanel : Component
{
}
