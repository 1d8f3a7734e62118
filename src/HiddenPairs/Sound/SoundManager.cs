using Engine.Audio;
using Engine.Core;

namespace Content.Scripts.Sound;

/// <summary>
/// Owns the two audio sources: the ambient track, which loops from start-up and is only ever muted, and the
/// one effect source, on which a new effect cuts the last. The two authored volume fields, scaled by the
/// player's own music and effects volumes, are the only volume controls.
/// </summary>
public sealed class SoundManager : Component
{
    public AudioSource? ambientSource;
    public AudioSource? effectsSource;
    public AudioInfo? audioInfo;
    public float ambientVolume = 0.005f;
    public float effectVolume = 1.0f;

    public static SoundManager? Instance => Single<SoundManager>.Instance;

    protected override void OnCreated()
    {
        // The first one stays; a later one goes with its object at the end of the frame, but still sets up first.
        if (World.Instances.Get<SoundManager>() is null) World.Instances.Set(this);
        else Owner.Destroy();
        SyncSettingsWithPlayerSettings();
        ApplyVolumes();
        PlayAmbientSound();
    }

    protected override void OnFrame() => ApplyVolumes();

    protected override void OnDestroyed() => World.Instances.Remove(this);

    /// <summary>Plays the first catalogue entry of the category on the effect source, from its start.</summary>
    public void PlayEffectSound(AudioDefault category)
    {
        var entry = audioInfo?.GetAudioData(category);
        if (entry?.clip is null || !Life.IsAlive(effectsSource)) return;
        effectsSource.Clip = entry.clip;
        effectsSource.Play();
    }

    /// <summary>One setting governs music and effects: both sources are muted exactly when sound is off.</summary>
    public void SyncSettingsWithPlayerSettings()
    {
        var muted = !PlayerData.Instance.settings.Value.isMusicEnable;
        if (Life.IsAlive(effectsSource)) effectsSource.Mute = muted;
        if (Life.IsAlive(ambientSource)) ambientSource.Mute = muted;
    }

    /// <summary>Sets both sources to their authored volumes times the player's; every frame, and at once when the player changes one.</summary>
    public void ApplyVolumes()
    {
        var player = PlayerPreferences.Instance;
        if (Life.IsAlive(ambientSource)) ambientSource.Volume = ambientVolume * player.MusicVolume;
        if (Life.IsAlive(effectsSource)) effectsSource.Volume = effectVolume * player.EffectsVolume;
    }

    private void PlayAmbientSound()
    {
        if (!Life.IsAlive(ambientSource)) return;
        ambientSource.Play();
        ambientSource.Loop = true;
    }
}
