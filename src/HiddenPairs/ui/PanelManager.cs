/*
 * Switches the loading screen and the play panels on and off as a scene comes up. Creation
 * registers the manager for its world and copies the saved level into GameSettings; the start then
 * shows the loading screen and hides the play panels, until SwitchScenePanel or EnableCardPanels
 * reverses that. Panels are set from outside and may be missing, so each change goes through Show
 * and Hide.
 */
using Content.Scripts.UI;
using Content.Scripts.Utilites;
using Engine;

namespace Content.Scripts.Managers;

/// <summary>Decides which full-screen panels lie over the board at each moment of a level's life.</summary>
public sealed class PanelManager : Component
{
    public SceneObject? loadingScreenPanel;
    public UISettingsPanel? settingPanel;
    public UICardsScreen? cardsScreen;

    public static PanelManager? Instance => Single<PanelManager>.Instance;

    public UICardsScreen? CardsScreen => cardsScreen;

    protected override void OnCreated()
    {
        // The first manager created in a world keeps the place; a later one does not replace it.
        if (World.Instances.Get<PanelManager>() is null) World.Instances.Set(this);
        World.Platform.KeepScreenAwake = true;
        // The setter stores the index in the running world and throws if this thread has none.
        GameSettings.CURRENT_OPENED_LEVEL = PlayerData.Instance.level.Value;
    }

    protected override void OnStart()
    {
        Show(loadingScreenPanel);
        DisableGamePanels();
    }

    protected override void OnDestroyed()
    {
        World.Instances.Remove(this);
    }

    /// <summary>Hides the loading screen and, for the card scene, shows the play panels, at once.</summary>
    public void SwitchScenePanel(SceneType sceneType)
    {
        Hide(loadingScreenPanel);
        switch (sceneType)
        {
            case SceneType.Undefined:
                break;
            case SceneType.Cards:
                EnableCardPanels();
                break;
            // A new SceneType needs its own case, or it throws here after the loading screen is
            // already hidden.
            default:
                throw new ArgumentOutOfRangeException(nameof(sceneType), sceneType, null);
        }
    }

    // Shows the win panel of the level just won.
    public void ShowCardWinPanel()
    {
    }

    public void DisableGamePanels()
    {
        Hide(cardsScreen);
        Hide(settingPanel);
    }

    public void EnableCardPanels()
    {
        Hide(loadingScreenPanel);
        Show(cardsScreen);
        Show(settingPanel);
    }

    /// <summary>
    /// A null component gives a null Owner, which the SceneObject overload then ignores.
    /// </summary>
    private static void Show(Component? panel) => Show(panel?.Owner);

    private static void Hide(Component? panel) => Hide(panel?.Owner);

    private static void Show(SceneObject? panel)
    {
        if (Life.IsAlive(panel)) panel.SetActive(true);
    }

    private static void Hide(SceneObject? panel)
    {
        if (Life.IsAlive(panel)) panel.SetActive(false);
    }
}
