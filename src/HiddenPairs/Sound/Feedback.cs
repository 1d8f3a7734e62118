using Engine.Core;
using Engine.Haptics;

namespace Content.Scripts.Sound;

/// <summary>
/// The game's feedback requests, each gated by the player's setting at the moment it is made: effects by the
/// sound setting, haptics by the vibration setting.
/// </summary>
public static class Feedback
{
    public static void Effect(AudioDefault category)
    {
        if (!PlayerData.Instance.settings.Value.isMusicEnable) return;
        var manager = SoundManager.Instance;
        if (Life.IsAlive(manager)) manager.PlayEffectSound(category);
    }

    public static void Haptic(World world, HapticKind kind)
    {
        if (!PlayerData.Instance.settings.Value.isVibrationEnable) return;
        world.Platform.Haptics.Play(kind);
    }
}
