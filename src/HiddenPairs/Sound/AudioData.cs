using Engine.Audio;

namespace Content.Scripts.Sound;

/// <summary>One entry of the sound catalogue.</summary>
public sealed class AudioData
{
    /// <summary>The entry's name; lookups by name compare exactly.</summary>
    public string id;
    public AudioDefault audioDefault;
    public AudioClip? clip;

    /// <summary>From 0 to 1; kept with the entry, not applied when the effect plays.</summary>
    public float volume;

    public AudioData(string id, AudioDefault audioDefault, AudioClip? clip, float volume)
    {
        this.id = id;
        this.audioDefault = audioDefault;
        this.clip = clip;
        this.volume = volume;
    }
}
