using Content.Scripts.Managers;
using Content.Scripts.Utilites;
using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The loading screen: a pulsing play button, still with reduced motion, that starts the game at the current level,
/// and the levels button beside it that opens the level map.
/// </summary>
public sealed class UILoadingScreen : Component
{
    public Button? playButton;
    public Button? levelsButton;

    protected override void OnStart()
    {
        playButton?.AddListener(StartGame);
        levelsButton?.AddListener(OpenLevelMap);
        StartRoutine(ButtonPulse());
    }

    private IEnumerator<Wait> ButtonPulse()
    {
        var rect = playButton?.Rect;
        if (rect is null) yield break;
        // With reduced motion the button rests at its own size; the pulse comes back if the setting goes.
        while (PlayerPreferences.Instance.ReducedMotion)
        {
            rect.LocalScale = System.Numerics.Vector3.One;
            yield return Wait.Seconds(0.25f);
        }
        rect.ScaleYTo(1.15f, 1);
        rect.ScaleXTo(1.05f, 1);
        yield return Wait.Seconds(1);
        rect.ScaleYTo(1, 1);
        rect.ScaleXTo(1, 1);
        yield return Wait.Seconds(1);
        StartRoutine(ButtonPulse());
    }

    public void OpenLevelMap()
    {
        PanelManager.Instance?.ShowLevelMap();
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }

    public void StartGame()
    {
        var controller = SceneController.Instance;
        if (Life.IsAlive(controller)) StartRoutine(controller.LoadSceneByFade(GameSettings.CARDS_SCENE_NAME));
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }
}
