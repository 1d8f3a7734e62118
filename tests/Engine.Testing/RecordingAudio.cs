using Engine.Audio;

namespace Engine.Testing;

/// <summary>One request to play: the source, its clip, and how the source was set at that moment.</summary>
public readonly record struct PlayedClip(AudioSource Source, AudioClip Clip, bool Muted, float Volume, bool Loop);

/// <summary>Plays nothing and keeps every play request, in order, for tests to read.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<AudioSource> playing = new();

    public List<PlayedClip> Played { get; } = new();

    public void Play(AudioSource source)
    {
        Played.Add(new PlayedClip(source, source.Clip!, source.Mute, source.Volume, source.Loop));
        if (!playing.Contains(source)) playing.Add(source);
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public void Apply(AudioSource source)
    {
    }

    /// <summary>A source plays from its request until it is stopped: a recorder has no clip lengths.</summary>
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
