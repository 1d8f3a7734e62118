/*
 * Recounts the board's hidden objects when shown and on every frame, but rewrites the label only
 * when a count differs from the pair last written, so an unchanged frame formats no string.
 */
using System.Globalization;
using Content.Scripts.Cards;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>How many of the level's hidden objects are found, counted as each collected picture lands ("3 / 6").</summary>
public sealed class UIFoundCount : Component
{
    public Label? label;

    /// <summary>A message: {0} the objects found, {1} all of them.</summary>
    public string format = "{0} / {1}";

    /// <summary>
    /// No real count is -1, so the first refresh writes even 0 of 0.
    /// </summary>
    private int shownFound = -1;
    private int shownTotal = -1;

    protected override void OnCreated() => World.Translations.Changed += Retranslate;

    protected override void OnDestroyed() => World.Translations.Changed -= Retranslate;

    protected override void OnShown() => Refresh();

    private void Retranslate()
    {
        // The counts themselves have not moved, so without this the refresh would return early and
        // keep the old language's text.
        shownTotal = -1;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (label is null) return;
        var found = 0;
        var total = 0;
        // With no board or container both counts stay 0, and that is what gets shown.
        if (CardsPairManager.Instance?.layersContainer is { } container)
        {
            foreach (var layer in container.layers)
            {
                foreach (var hidden in layer.layerObjects)
                {
                    total++;
                    if (hidden.IsPictureLanded) found++;
                }
            }
        }
        if (found == shownFound && total == shownTotal) return;
        shownFound = found;
        shownTotal = total;
        label.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(format), found, total);
    }
}
