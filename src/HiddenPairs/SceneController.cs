using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Content.Scripts.Utilites;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// Loads the card scene over the persistent scene, and later replaces it by a fresh copy, behind a
/// full-screen fader; makes the loaded scene active; sets the frame-rate target.
/// </summary>
public sealed class SceneController : Component
{
    public event Action? OnBeforeSceneUnload;
    public event Action? OnAfterSceneLoad;

    public OverlayGroup? faderCanvasGroup;
    public float fadeDuration = 1f;
    public LevelSequenceSetup? levelSequence;
    public CardPairLevelSequenceSetup? cardPairLevelSequenceSetup;
    public bool isFading;
#pragma warning disable IDE1006 // the name the level flow is known by
    private SceneType _sceneType = SceneType.Undefined;
#pragma warning restore IDE1006

    // A whole switch, from its first fade to the end of its last, is one busy period: a second request in it
    // is dropped, or two interleaved switches could leave two card scenes loaded.
    private bool isSwitching;
    private Routine? trailingFade;

    public static SceneController? Instance => Single<SceneController>.Instance;

    public SceneType RequestedSceneType => _sceneType;
    public bool IsSwitching => isSwitching;

    // The newest one registers.
    protected override void OnCreated() => World.Instances.Set(this);

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator<Wait> StartUp()
    {
        World.FrameRateTarget = 60;
        yield return Wait.Seconds(2);
        if (World.Instances.Get<SceneController>() == this) Owner.KeepAcrossSceneLoads();
        else Destroy(); // a newer controller took over; one is enough
    }

    protected override void OnDestroyed()
    {
        World.Instances.Remove(this);
    }

    /// <summary>Shows the panels for the requested scene at once, then loads or replaces the card scene behind the fader.</summary>
    public IEnumerator<Wait> LoadSceneByFade(string sceneName)
    {
        if (sceneName == GameSettings.CARDS_SCENE_NAME) _sceneType = SceneType.Cards;
        if (isFading || isSwitching) yield break;

        var panels = PanelManager.Instance;
        if (Life.IsAlive(panels)) panels.SwitchScenePanel(_sceneType);

        isSwitching = true;
        var firstLoad = World.Scenes.Active?.Name == GameSettings.PERSISTENT_SCENE_NAME;
        Routine switching;
        try
        {
            // Owned by this controller, so the switch goes on when the caller's panel is hidden.
            switching = StartRoutine(firstLoad ? FadeAndLoadScene(sceneName) : FadeAndSwitchScenes(sceneName));
        }
        catch
        {
            // A scene that cannot be loaded must not leave every later request refused.
            isSwitching = false;
            throw;
        }
        StartRoutine(EndSwitchAfter(switching));
        yield return Wait.For(switching);
    }

    private IEnumerator<Wait> EndSwitchAfter(Routine switching)
    {
        yield return Wait.For(switching);
        if (trailingFade is not null) yield return Wait.For(trailingFade);
        trailingFade = null;
        isSwitching = false;
    }

    private IEnumerator<Wait> FadeAndLoadScene(string sceneName)
    {
        if (faderCanvasGroup is not null) faderCanvasGroup.Opacity = 1;
        yield return Wait.For(StartRoutine(LoadSceneAndSetActive(sceneName)));
        trailingFade = StartRoutine(Fade(0));
    }

    private IEnumerator<Wait> FadeAndSwitchScenes(string sceneName)
    {
        yield return Wait.For(StartRoutine(Fade(1)));
        OnBeforeSceneUnload?.Invoke();
        var active = World.Scenes.Active;
        if (active is not null) yield return Wait.For(World.Scenes.Unload(active.BuildIndex));
        yield return Wait.For(StartRoutine(LoadSceneAndSetActive(sceneName)));
        OnAfterSceneLoad?.Invoke();
        yield return Wait.For(StartRoutine(Fade(0)));
    }

    private IEnumerator<Wait> LoadSceneAndSetActive(string sceneName)
    {
        yield return Wait.For(World.Scenes.LoadAdditive(sceneName));
        var scenes = World.Scenes;
        scenes.SetActive(scenes.GetLoaded(scenes.LoadedCount - 1));
    }

    /// <summary>Changes scenes without the fader; nothing in the game asks for it.</summary>
    private IEnumerator<Wait> SwitchSceneAndSetActiveWithFreezeFrame(string sceneName)
    {
        yield return Wait.Seconds(0.2);
        OnBeforeSceneUnload?.Invoke();
        var active = World.Scenes.Active;
        if (active is not null) yield return Wait.For(World.Scenes.Unload(active.BuildIndex));
        yield return Wait.For(StartRoutine(LoadSceneAndSetActive(sceneName)));
        yield return Wait.Seconds(0.2);
        OnAfterSceneLoad?.Invoke();
    }

    private IEnumerator<Wait> Fade(float finalAlpha)
    {
        isFading = true;
        var fader = faderCanvasGroup;
        if (fader is not null)
        {
            // Computed once, so every fade lasts the fade duration whatever opacity it starts from.
            var speed = Math.Abs(fader.Opacity - finalAlpha) / fadeDuration;
            while (!Approximately(fader.Opacity, finalAlpha))
            {
                var step = speed * Time.Delta;
                fader.Opacity = float.IsFinite(step) ? MoveTowards(fader.Opacity, finalAlpha, step) : finalAlpha;
                yield return Wait.NextFrame;
            }
            fader.BlocksTouches = false;
        }
        isFading = false;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + Math.Sign(target - current) * maxDelta;

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);
}
