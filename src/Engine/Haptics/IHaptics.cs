namespace Engine.Haptics;

/// <summary>A device that gives haptic feedback, or none.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}
