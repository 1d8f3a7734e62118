using Content.Scripts.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.Testing;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// Stands in for the sound device and the haptic device at once, so effects and haptics land in one list in
/// the order they were asked for: "haptic LightImpact", "effect ClickObject", "ambient".
/// </summary>
internal sealed class FeedbackRecorder : IAudioOutput, IHaptics
{
    private readonly RecordingAudio audio = new();
    private readonly RecordingHaptics haptics = new();

    public List<string> Requests { get; } = new();

    public List<PlayedClip> Played => audio.Played;

    /// <summary>Makes the recorder the world's sound and haptic device.</summary>
    public static FeedbackRecorder Attach(World world)
    {
        var recorder = new FeedbackRecorder();
        world.Platform.Audio = recorder;
        world.Platform.Haptics = recorder;
        return recorder;
    }

    public void Clear() => Requests.Clear();

    public void Play(AudioSource source)
    {
        audio.Play(source);
        var manager = SoundManager.Instance;
        if (manager is not null && source == manager.ambientSource)
        {
            Requests.Add("ambient");
            return;
        }
        var entry = manager?.audioInfo?.data.FirstOrDefault(d => d.clip == source.Clip);
        Requests.Add(entry is null ? $"clip {source.Clip}" : $"effect {entry.audioDefault}");
    }

    public void Stop(AudioSource source) => audio.Stop(source);

    public void Apply(AudioSource source) => audio.Apply(source);

    public bool IsPlaying(AudioSource source) => audio.IsPlaying(source);

    void IHaptics.Play(HapticKind kind)
    {
        haptics.Play(kind);
        Requests.Add($"haptic {kind}");
    }
}
