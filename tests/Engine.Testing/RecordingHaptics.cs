using Engine.Haptics;

namespace Engine.Testing;

/// <summary>Gives nothing and keeps every haptic asked for, in order, for tests to read.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind> Played { get; } = new();

    public void Play(HapticKind kind) => Played.Add(kind);
}
