using Content.Scripts.Utilites;
using Engine;

namespace Content.Scripts.UI;

/// <summary>Shows the number of the level being played, counted from 1, whenever its panel appears.</summary>
public sealed class UILevelTitle : Component
{
    public Label? label;
    public string format = "Level {0}";

    protected override void OnShown()
    {
        if (label is not null) label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, GameSettings.CURRENT_OPENED_LEVEL + 1);
    }
}
