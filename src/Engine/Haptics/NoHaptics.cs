namespace Engine.Haptics;

/// <summary>Gives nothing; what a world has on a device without haptics.</summary>
public sealed class NoHaptics : IHaptics
{
    public void Play(HapticKind kind)
    {
    }
}
