using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>What one audio source is playing on the device: a stream of its own, or a shared decoded sound.</summary>
internal sealed class AudioVoice
{
    private Music stream;
    private bool streamValid;
    private LoadedSound? sound;
    private bool streaming;
    private bool active;

    public AudioVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    /// <summary>The clip whose stream is open, kept between plays so a replay does not reopen the file.</summary>
    public AudioClip? StreamClip { get; private set; }

    public bool IsPlaying => active && (streaming ? streamValid && Raylib.IsMusicStreamPlaying(stream) : sound is { Valid: true } s && Raylib.IsSoundPlaying(s.Sound));

    /// <summary>Whether the source plays a stream of its own rather than a decoded sound.</summary>
    public bool IsStream => streaming;

    /// <summary>Whether <see cref="Update"/> has work to do: a stream to feed, or a looping sound to start again.</summary>
    public bool NeedsUpdates => active && (streaming ? streamValid && Raylib.IsMusicStreamPlaying(stream) : Source.Loop && sound is { Valid: true });

    public void SetStream(AudioClip clip, Music music, bool valid)
    {
        StreamClip = clip;
        stream = music;
        streamValid = valid;
    }

    public void StartStream()
    {
        streaming = true;
        active = true;
        if (!streamValid) return;
        ApplySettings();
        Raylib.PlayMusicStream(stream);
    }

    public void StartSound(LoadedSound loaded)
    {
        streaming = false;
        sound = loaded;
        active = true;
        if (!loaded.Valid) return;
        ApplySettings();
        Raylib.PlaySound(loaded.Sound);
    }

    /// <summary>Stops what plays and rewinds it, so the next play starts from the beginning.</summary>
    public void Silence()
    {
        if (!active) return;
        active = false;
        if (streaming)
        {
            if (streamValid) Raylib.StopMusicStream(stream);
        }
        else if (sound is { Valid: true } s)
        {
            Raylib.StopSound(s.Sound);
        }
    }

    public void Pause(bool paused)
    {
        if (!active) return;
        if (streaming)
        {
            if (!streamValid) return;
            if (paused) Raylib.PauseMusicStream(stream);
            else Raylib.ResumeMusicStream(stream);
        }
        else if (sound is { Valid: true } s)
        {
            if (paused) Raylib.PauseSound(s.Sound);
            else Raylib.ResumeSound(s.Sound);
        }
    }

    public void ApplySettings()
    {
        // A muted source keeps playing unheard, so unmuting resumes it where it has got to.
        var volume = Source.Mute ? 0f : Source.Volume;
        if (streaming)
        {
            if (!streamValid) return;
            Raylib.SetMusicVolume(stream, volume);
            stream.Looping = Source.Loop;
        }
        else if (sound is { Valid: true } s)
        {
            Raylib.SetSoundVolume(s.Sound, volume);
        }
    }

    public void Update()
    {
        if (!active) return;
        if (streaming)
        {
            if (streamValid) Raylib.UpdateMusicStream(stream);
        }
        else if (Source.Loop && sound is { Valid: true } s && !Raylib.IsSoundPlaying(s.Sound))
        {
            Raylib.PlaySound(s.Sound);
        }
    }

    public void UnloadStream()
    {
        if (StreamClip is null) return;
        if (streamValid) Raylib.UnloadMusicStream(stream);
        StreamClip = null;
        streamValid = false;
        streaming = false;
        active = false;
    }
}
