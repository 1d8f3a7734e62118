using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The settings panel, visible during play and over every result panel: a gear that opens the settings
/// menu and a button that opens the collection.
/// </summary>
public sealed class UISettingsPanel : Component
{
    public Button? settingsButton;
    public Button? collectionButton;
    public UISettingsScreen? settingsMenu;

    protected override void OnCreated()
    {
        settingsButton?.AddListener(OpenSettingsMenu);
        collectionButton?.AddListener(OpenCollection);
    }

    public void OpenSettingsMenu()
    {
        if (Life.IsAlive(settingsMenu)) settingsMenu.Owner.SetActive(true);
    }

    /// <summary>Over the win panel the collection leads on to the next level, as the win panel's own way out would.</summary>
    public static void OpenCollection()
    {
        var panels = PanelManager.Instance;
        if (!Life.IsAlive(panels) || IsShown(panels.collectionPanel)) return;
        if (IsShown(panels.winPanel)) panels.ShowCollectionByWin();
        else panels.ShowCollectionPanel();
    }

    private static bool IsShown(Component? panel) => Life.IsAlive(panel) && panel.Owner.ActiveSelf;
}
