namespace Engine.Audio;

/// <summary>Where audio sources play: a sound device, a recorder for tests, or silence.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the source's clip from its start, with the source's loop, mute and volume.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>The source's loop, mute or volume changed while it may be playing.</summary>
    void Apply(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>Holds every sound where it is, or lets them go on; the host pauses while the window is not in use.</summary>
    void SetPaused(bool paused)
    {
    }

    /// <summary>Once a frame, after the world's step: a device that feeds its streams itself does it here.</summary>
    void Update()
    {
    }

    /// <summary>
    /// How long what plays can go on without <see cref="Update"/>, in seconds: a host that rests wakes by then.
    /// Infinity when nothing needs feeding.
    /// </summary>
    double UpdateWithin => double.PositiveInfinity;
}
