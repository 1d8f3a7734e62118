namespace Content.Scripts.UI;

/// <summary>
/// The panels' effect sounds. Callers check the player's sound setting before asking; the sound manager
/// plays each effect here.
/// </summary>
public static class UIFeedback
{
    /// <summary>A button was pressed.</summary>
    public static void ClickButton()
    {
        // Sound: the ClickButton effect.
    }

    /// <summary>A panel popped up.</summary>
    public static void ShowPopup()
    {
        // Sound: the ShowPopup effect.
    }

    /// <summary>Something on a panel was picked.</summary>
    public static void ClickObject()
    {
        // Sound: the ClickObject effect.
    }
}
