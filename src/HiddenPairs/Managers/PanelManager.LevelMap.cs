using Content.Scripts.Utilites;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.Managers;

// The level map: opened from the title screen, and again after each replay's win.
public sealed partial class PanelManager
{
    // Closing the map gives back the title screen it was opened over; after a replay, the current level.
    private bool isLevelMapOverTitle;

    /// <summary>True while a won level is played again: its win neither moves the player on nor multiplies.</summary>
    public static bool IsReplay => GameManager.Instance?.isReplay ?? false;

    /// <summary>The index of the level the player is to play next, as the board would show it.</summary>
    public static int CurrentLevelIndex
    {
        get
        {
            var saved = PlayerData.Instance.level.Value;
            return SceneController.Instance?.cardPairLevelSequenceSetup?.ShownIndex(saved) ?? saved;
        }
    }

    public bool IsLevelMapShown => IsShown(levelMap);

    private readonly List<Sprite> levelMapPictures = new();
    private bool isLevelMapExpected;

    // The map shows next from the title's levels button under the pointer or the ring, or from a replay's win panel:
    // its page's pictures decode meanwhile. Asked for once as it comes near, and kept asked for while it stays near.
    private void ExpectLevelMap()
    {
        var near = !IsShown(levelMap) && (Approached(loadingScreenPanel?.Get<UI.UILoadingScreen>()?.levelsButton) is not null || (IsReplay && IsShown(winPanel)));
        if (!near || levelMap is null)
        {
            isLevelMapExpected = false;
            return;
        }
        if (!isLevelMapExpected) levelMap.CollectPictures(levelMapPictures);
        World.Pictures.Expect(levelMap.Owner, isLevelMapExpected ? null : levelMapPictures);
        isLevelMapExpected = true;
    }

    public void ShowLevelMap()
    {
        isLevelMapOverTitle = Life.IsAlive(loadingScreenPanel) && loadingScreenPanel.ActiveSelf;
        Hide(loadingScreenPanel);
        Hide(cardsScreen);
        Hide(settingPanel);
        Show(levelMap);
    }

    /// <summary>Leaves the map: back to the title, or on to the current level once a replay is over.</summary>
    public void CloseLevelMap()
    {
        if (!IsShown(levelMap)) return;
        if (isLevelMapOverTitle)
        {
            Hide(levelMap);
            Show(loadingScreenPanel);
            return;
        }
        PlayLevel(CurrentLevelIndex);
    }

    /// <summary>
    /// Plays a level from the map: the current one as play would, a won one as a replay. A level not reached yet is
    /// refused.
    /// </summary>
    /// <returns>Whether the level starts.</returns>
    public bool PlayLevel(int levelIndex)
    {
        var sequence = SceneController.Instance?.cardPairLevelSequenceSetup;
        var gameManager = GameManager.Instance;
        var controller = SceneController.Instance;
        if (sequence is null || gameManager is null || !Life.IsAlive(controller) || controller.isFading) return false;
        if (levelIndex < 0 || levelIndex >= sequence.GetConfigsCount()) return false;
        var current = CurrentLevelIndex;
        var standing = LevelStandings.Of(levelIndex, current, PlayerProgress.Instance.BestStars(levelIndex));
        if (standing == LevelStanding.Locked) return false;
        gameManager.isReplay = standing == LevelStanding.Won;
        gameManager.levelIndex = levelIndex;
        gameManager.cardsLevelSetup = sequence.GetConfig(levelIndex);
        // What the level's start and end report, and what its badge shows.
        GameSettings.CURRENT_OPENED_LEVEL = levelIndex;
        Hide(levelMap);
        StartRoutine(controller.LoadSceneByFade(GameSettings.CARDS_SCENE_NAME));
        return true;
    }

    // The replay's board stays behind the map until the next level is chosen; the game's own level comes back.
    private void ReturnToLevelMap()
    {
        var gameManager = GameManager.Instance;
        var sequence = SceneController.Instance?.cardPairLevelSequenceSetup;
        var current = CurrentLevelIndex;
        if (gameManager is not null)
        {
            gameManager.isReplay = false;
            gameManager.levelIndex = current;
            if (sequence is not null) gameManager.cardsLevelSetup = sequence.GetConfig(current);
        }
        GameSettings.CURRENT_OPENED_LEVEL = current;
        isLevelMapOverTitle = false;
        Hide(cardsScreen);
        Hide(settingPanel);
        Show(levelMap);
    }
}
