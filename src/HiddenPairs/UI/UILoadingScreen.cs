using Content.Scripts.Utilites;
using Engine;

namespace Content.Scripts.UI;

/// <summary>The loading screen: a pulsing play button that starts the game.</summary>
public sealed class UILoadingScreen : Component
{
    public Button? playButton;

    protected override void OnStart()
    {
        playButton?.AddListener(StartGame);
        StartRoutine(ButtonPulse());
    }

    private IEnumerator<Wait> ButtonPulse()
    {
        var rect = playButton?.Rect;
        if (rect is null) yield break;
        rect.ScaleYTo(1.15f, 1);
        rect.ScaleXTo(1.05f, 1);
        yield return Wait.Seconds(1);
        rect.ScaleYTo(1, 1);
        rect.ScaleXTo(1, 1);
        yield return Wait.Seconds(1);
        StartRoutine(ButtonPulse());
    }

    public void StartGame()
    {
        var controller = SceneController.Instance;
        if (Life.IsAlive(controller)) StartRoutine(controller.LoadSceneByFade(GameSettings.CARDS_SCENE_NAME));
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }
}
