using System.Globalization;
using Content.Scripts.Utilites;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// Shows the number of the level being played, counted from 1. It changes with the board: while the board just won
/// is still on screen behind the fade it keeps that board's number, and takes the next one once the scenes change.
/// A change of language writes it again at once.
/// </summary>
public sealed class UILevelTitle : Component
{
    public Label? label;

    /// <summary>The message that shows the number, its source text with <c>{0}</c> for the number.</summary>
    public string format = "Level {0}";

    private int shownForScenes = -1;

    protected override void OnCreated() => World.Translations.Changed += Retranslate;

    protected override void OnDestroyed() => World.Translations.Changed -= Retranslate;

    protected override void OnShown() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Retranslate()
    {
        shownForScenes = -1;
        Refresh();
    }

    private void Refresh()
    {
        var scenes = World.Scenes.Version;
        if (label is null || scenes == shownForScenes) return;
        shownForScenes = scenes;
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
