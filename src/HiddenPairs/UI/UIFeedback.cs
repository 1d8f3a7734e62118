using Content.Scripts.Sound;
using Engine.Core;

namespace Content.Scripts.UI;

/// <summary>
/// The panels' effect sounds. Callers check the player's sound setting before asking; the sound manager
/// plays each effect here.
/// </summary>
public static class UIFeedback
{
    /// <summary>A button was pressed.</summary>
    public static void ClickButton() => Play(AudioDefault.ClickButton);

    /// <summary>A panel popped up.</summary>
    public static void ShowPopup() => Play(AudioDefault.ShowPopup);

    /// <summary>Something on a panel was picked.</summary>
    public static void ClickObject() => Play(AudioDefault.ClickObject);

    private static void Play(AudioDefault category)
    {
        var manager = SoundManager.Instance;
        if (Life.IsAlive(manager)) manager.PlayEffectSound(category);
    }
}
