using Engine.Core;

namespace Engine.Audio;

/// <summary>Plays one clip at a time through the platform's audio output.</summary>
public sealed class AudioSource : Component
{
    private bool loop;
    private bool mute;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => loop;
        set => Change(ref loop, value);
    }

    /// <summary>
    /// Plays the clip from its file as it goes instead of decoding it whole first: for long tracks.
    /// Takes effect from the next <see cref="Play"/>.
    /// </summary>
    public bool Streamed { get; set; }

    public bool Mute
    {
        get => mute;
        set => Change(ref mute, value);
    }

    /// <summary>From 0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set => Change(ref volume, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    public bool IsPlaying => Clip is not null && World.Platform.Audio.IsPlaying(this);

    /// <summary>Plays the clip from its start, cutting what this source played before.</summary>
    public void Play()
    {
        if (Clip is null || !Life.IsAlive(this)) return;
        World.Platform.Audio.Play(this);
    }

    public void Stop() => World.Platform.Audio.Stop(this);

    protected internal override void OnDestroyed() => World.Platform.Audio.Stop(this);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Owner is not null) World.Platform.Audio.Apply(this);
    }
}
