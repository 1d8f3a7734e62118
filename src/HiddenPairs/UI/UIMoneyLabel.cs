using System.Globalization;
using Engine;

namespace Content.Scripts.UI;

/// <summary>Shows the player's coins, redrawn when they change.</summary>
public sealed class UIMoneyLabel : Component
{
    public Label? label;

    private int shown = -1;

    protected override void OnShown() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var money = PlayerData.Instance.money.Value;
        if (label is null || money == shown) return;
        shown = money;
        label.Text = money.ToString(CultureInfo.InvariantCulture);
    }
}
