using System.Globalization;
using Content.Scripts.Utilites;
using Engine;

namespace Content.Scripts.UI;

/// <summary>Shows the number of the level being played, counted from 1, whenever its panel appears or the language changes.</summary>
public sealed class UILevelTitle : Component
{
    public Label? label;

    /// <summary>The message that shows the number, its source text with <c>{0}</c> for the number.</summary>
    public string format = "Level {0}";

    protected override void OnCreated() => World.Translations.Changed += Refresh;

    protected override void OnDestroyed() => World.Translations.Changed -= Refresh;

    protected override void OnShown() => Refresh();

    private void Refresh()
    {
        if (label is null) return;
        var levels = SceneController.Instance?.cardPairLevelSequenceSetup?.GetConfigsCount();
        label.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(format), NumberOf(GameSettings.CURRENT_OPENED_LEVEL, levels));
    }

    /// <summary>
    /// The number of the board the level sequence gives for <paramref name="level"/>: a saved level past the last
    /// plays the last board, one below 0 the first, so a hand-edited save shows that board's number and never
    /// one that overflows or outgrows the badge.
    /// </summary>
    private static int NumberOf(int level, int? levels)
    {
        var last = levels is > 0 ? levels.Value - 1 : int.MaxValue - 1;
        return Math.Clamp(level, 0, last) + 1;
    }
}
