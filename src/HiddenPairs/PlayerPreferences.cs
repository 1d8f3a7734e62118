using Engine.Core;

/// <summary>
/// The player's settings beyond sound and vibration, each under a key of its own and saved the moment it
/// changes. They stay out of <see cref="PlayerData"/>'s set, so its keys and what it saves are as they were; a
/// key the store does not hold gives the default, which plays as the game always has.
/// </summary>
public sealed class PlayerPreferences
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MismatchLookKey = "MismatchLook";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string ShareStatisticsKey = "ShareStatistics";

    /// <summary>The longer looks at a mismatch the menu offers, in seconds added to the board's pair delay.</summary>
    public static readonly float[] MismatchLooks = [0f, 0.5f, 1.5f];

    private readonly PersistentValue<int> musicVolume = new(MusicVolumeKey, 100);
    private readonly PersistentValue<int> effectsVolume = new(EffectsVolumeKey, 100);
    private readonly PersistentValue<double> mismatchLook = new(MismatchLookKey, 0);
    private readonly PersistentValue<bool> reducedMotion = new(ReducedMotionKey, false);
    // On until the player says otherwise; but a choice that cannot be read may have been an opt-out, so it means off.
    private readonly PersistentValue<bool> shareStatistics = new(ShareStatisticsKey, true, false, "it reads as off: nothing is reported until the player switches sharing on again");

    /// <summary>Raised after a change of the reporting choice has been saved.</summary>
    public event Action<bool>? OnShareStatisticsChanged;

    /// <summary>This thread's world's preferences, read from its store on first use.</summary>
    public static PlayerPreferences Instance =>
        For(World.Running ?? throw new InvalidOperationException("No world runs on this thread to hold the preferences."));

    /// <summary>A world's preferences; read from its store on first use, which must be on the thread that runs it.</summary>
    public static PlayerPreferences For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.Instances.Get<PlayerPreferences>();
        if (found is not null) return found;
        if (World.Running != world) throw new InvalidOperationException("The preferences are first read on the thread that runs their world.");
        found = new PlayerPreferences();
        world.Instances.Set(found);
        return found;
    }

    /// <summary>The music's share of its authored volume, 0 to 100.</summary>
    public int MusicVolumePercent => Percent(musicVolume.Value);

    /// <summary>The effects' share of their authored volume, 0 to 100.</summary>
    public int EffectsVolumePercent => Percent(effectsVolume.Value);

    public float MusicVolume => MusicVolumePercent / 100f;

    public float EffectsVolume => EffectsVolumePercent / 100f;

    /// <summary>Seconds a mismatched pair stays open beyond the board's pair delay: one of <see cref="MismatchLooks"/>.</summary>
    public float MismatchLook => MismatchLooks[MismatchLookIndex];

    /// <summary>Which of <see cref="MismatchLooks"/> is chosen; a stored value between them counts as the nearest.</summary>
    public int MismatchLookIndex
    {
        get
        {
            var stored = mismatchLook.Value;
            var best = 0;
            for (var i = 1; i < MismatchLooks.Length; i++)
            {
                if (Math.Abs(MismatchLooks[i] - stored) < Math.Abs(MismatchLooks[best] - stored)) best = i;
            }
            return best;
        }
    }

    /// <summary>The picture does not lean, confetti stands still and the play button does not pulse.</summary>
    public bool ReducedMotion => reducedMotion.Value;

    /// <summary>The player's choice to share anonymous play statistics.</summary>
    public bool ShareStatistics => shareStatistics.Value;

    /// <summary>Changes the music volume in memory only, as a drag goes; <see cref="SaveMusicVolume"/> keeps it.</summary>
    public void PreviewMusicVolume(int percent) => musicVolume.Value = Percent(percent);

    public void PreviewEffectsVolume(int percent) => effectsVolume.Value = Percent(percent);

    public void SaveMusicVolume() => musicVolume.Save();

    public void SaveEffectsVolume() => effectsVolume.Save();

    public void SetMusicVolume(int percent)
    {
        PreviewMusicVolume(percent);
        SaveMusicVolume();
    }

    public void SetEffectsVolume(int percent)
    {
        PreviewEffectsVolume(percent);
        SaveEffectsVolume();
    }

    public void SetMismatchLookIndex(int index)
    {
        mismatchLook.Value = MismatchLooks[Math.Clamp(index, 0, MismatchLooks.Length - 1)];
        mismatchLook.Save();
    }

    public void SetReducedMotion(bool reduced)
    {
        reducedMotion.Value = reduced;
        reducedMotion.Save();
    }

    public void SetShareStatistics(bool share)
    {
        shareStatistics.Value = share;
        shareStatistics.Save();
        OnShareStatisticsChanged?.Invoke(share);
    }

    // A stored number from outside the game is held to the slider's range.
    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
