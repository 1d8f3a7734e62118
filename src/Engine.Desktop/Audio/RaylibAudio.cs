using Engine.Audio;
using Engine.Desktop.Logging;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays audio sources through Raylib's audio device. A streamed source is decoded from its file as it plays
/// and fed by <see cref="Update"/>, once a frame or as <see cref="UpdateWithin"/> asks at rest; any other plays
/// its clip decoded once and kept. Without a device it stays silent: the game never fails for want of sound.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Log log;
    private readonly List<AudioVoice> voices = new();
    private readonly Dictionary<AudioClip, LoadedSound> loadedClips = new();
    private Task<bool>? opening;
    private bool open;
    private bool paused;

    private RaylibAudio(Log log) => this.log = log;

    public bool HasDevice => IsOpen;

    /// <summary>
    /// Opens the default sound device on a thread of its own, beside the rest of the start (a sound server may be
    /// slow to answer); the first call that needs the device waits for it. Without one, says so once and plays nothing.
    /// </summary>
    public static RaylibAudio Open(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var audio = new RaylibAudio(log);
        audio.opening = Task.Factory.StartNew(() => OpenDevice(log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return audio;
    }

    private static bool OpenDevice(Log log)
    {
        bool ready;
        // Raylib reports a missing device at length on the console; the one warning below is the game's.
        lock (RaylibMessages.Level)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            AlsaMessages.QuietWhile(Raylib.InitAudioDevice);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = Raylib.IsAudioDeviceReady();
        }
        if (!ready) log.Warning("No audio device: the game runs without sound.");
        return ready;
    }

    // After the first call, one field read.
    private bool IsOpen
    {
        get
        {
            if (opening is { } pending)
            {
#pragma warning disable RS0030 // The device's own start, which has no time that could be allowed for it on every machine.
                open = pending.GetAwaiter().GetResult();
#pragma warning restore RS0030
                opening = null;
            }
            return open;
        }
    }

    public void Play(AudioSource source)
    {
        if (!IsOpen || source.Clip is not { } clip) return;
        var voice = VoiceOf(source, create: true)!;
        voice.Silence();
        if (source.Streamed) PlayStream(voice, clip);
        else PlaySound(voice, clip);
        if (paused) voice.Pause(true);
    }

    public void Stop(AudioSource source)
    {
        if (!IsOpen || VoiceOf(source, create: false) is not { } voice) return;
        voice.Silence();
        if (!source.IsDestroyed) return;
        voice.UnloadStream();
        voices.Remove(voice);
    }

    public void Apply(AudioSource source)
    {
        if (IsOpen && VoiceOf(source, create: false) is { } voice) voice.ApplySettings();
    }

    public bool IsPlaying(AudioSource source) => IsOpen && VoiceOf(source, create: false) is { } voice && voice.IsPlaying;

    /// <summary>Feeds the streams and restarts looping sounds; the host calls it once a frame, allocation-free.</summary>
    public void Update()
    {
        if (paused) return;
        for (var i = 0; i < voices.Count; i++) voices[i].Update();
    }

    /// <summary>
    /// A stream plays one half of its buffer while the other waits filled; a half played must be filled again before
    /// the other is done, so a loop at rest wakes twice a half's length. A looping sound is started again only
    /// by a frame, so it keeps every frame coming.
    /// </summary>
    public double UpdateWithin
    {
        get
        {
            if (paused || !open) return double.PositiveInfinity;
            var within = double.PositiveInfinity;
            for (var i = 0; i < voices.Count; i++)
            {
                var voice = voices[i];
                if (!voice.NeedsUpdates) continue;
                within = Math.Min(within, !voice.IsStream ? 0 : StreamHalfFrames / (double)StreamRate / 2);
            }
            return within;
        }
    }

    // Half a second at the common rate, where Raylib's own is a thirtieth: a stream decodes half a second at a
    // time (under a millisecond for the ambient track) and a loop at rest need not wake for it more than four
    // times a second.
    private const int StreamHalfFrames = 22050;
    private const int StreamRate = 44100;

    /// <summary>Holds every voice where it is; resuming goes on from there.</summary>
    public void SetPaused(bool paused)
    {
        if (!IsOpen || paused == this.paused) return;
        this.paused = paused;
        for (var i = 0; i < voices.Count; i++) voices[i].Pause(paused);
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        open = false;
        foreach (var voice in voices) voice.Silence();
        foreach (var voice in voices) voice.UnloadStream();
        voices.Clear();
        foreach (var loaded in loadedClips.Values)
        {
            if (loaded.Valid) Raylib.UnloadSound(loaded.Sound);
        }
        loadedClips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void PlayStream(AudioVoice voice, AudioClip clip)
    {
        if (voice.StreamClip != clip)
        {
            voice.UnloadStream();
            Raylib.SetAudioStreamBufferSizeDefault(StreamHalfFrames);
            var music = Raylib.LoadMusicStream(clip.FullPath);
            var valid = Raylib.IsMusicValid(music);
            if (!valid) log.Warning($"Cannot load the sound {clip.Path}; it is left out.");
            voice.SetStream(clip, music, valid);
        }
        voice.StartStream();
    }

    private void PlaySound(AudioVoice voice, AudioClip clip)
    {
        var loaded = SoundOf(clip);
        voice.StartSound(loaded);
    }

    private LoadedSound SoundOf(AudioClip clip)
    {
        if (loadedClips.TryGetValue(clip, out var loaded)) return loaded;
        var sound = Raylib.LoadSound(clip.FullPath);
        var valid = Raylib.IsSoundValid(sound);
        if (!valid) log.Warning($"Cannot load the sound {clip.Path}; it is left out.");
        loaded = new LoadedSound(sound, valid);
        loadedClips.Add(clip, loaded);
        return loaded;
    }

    private AudioVoice? VoiceOf(AudioSource source, bool create)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Source == source) return voices[i];
        }
        if (!create) return null;
        var voice = new AudioVoice(source);
        voices.Add(voice);
        return voice;
    }
}
