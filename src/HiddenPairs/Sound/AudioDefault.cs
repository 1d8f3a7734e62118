namespace Content.Scripts.Sound;

/// <summary>The category of a sound in the catalogue; the game asks for effects by category.</summary>
public enum AudioDefault
{
    Custom = 0,
    BackGround = 1,
    ClickButton = 2,
    LevelFailed = 3,
    LevelComplete = 4,
    ShowPopup = 5,
    ClosePopup = 6,
    TapRight = 7,
    TapWrong = 8,
    ClickObject = 9,
    Switch = 10,

    /// <summary>A star of a win lighting on the win panel.</summary>
    StarLit = 11,
}
