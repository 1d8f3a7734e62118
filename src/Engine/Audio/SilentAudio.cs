namespace Engine.Audio;

/// <summary>Plays nothing; what a world has until a host gives it a device.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Apply(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;
}
