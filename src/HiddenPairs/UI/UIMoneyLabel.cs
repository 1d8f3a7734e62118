using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>Shows the player's coins; a payment counts up to the new total over <see cref="countSeconds"/>.</summary>
public sealed class UIMoneyLabel : Component
{
    public Label? label;

    /// <summary>How long a rise takes to count up; 0 shows the new total at once.</summary>
    public float countSeconds;

    private int shown = -1;
    private int countFrom;
    private int countTo;
    private double countStartedAt;

    protected override void OnShown() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var money = PlayerData.Instance.money.Value;
        if (label is null) return;
        if (shown < 0 || money < shown || countSeconds <= 0f)
        {
            Show(money);
            return;
        }
        if (money != countTo)
        {
            countFrom = shown;
            countTo = money;
            countStartedAt = Time.Now;
        }
        var progress = Math.Clamp((Time.Now - countStartedAt) / countSeconds, 0, 1);
        // A count that shows the same number for a few frames still runs.
        if (progress < 1) World.RequestFrame();
        Show(countFrom + (int)Math.Round((countTo - countFrom) * progress));
    }

    // Only when the number changes: a string is made for each new number, not each frame.
    private void Show(int value)
    {
        if (value == shown) return;
        shown = value;
        countTo = Math.Max(countTo, value);
        label!.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
