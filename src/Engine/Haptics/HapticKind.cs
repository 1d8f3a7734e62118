namespace Engine.Haptics;

/// <summary>The kinds of haptic a game asks for.</summary>
public enum HapticKind
{
    LightImpact,
    SoftImpact,
    Failure,
}
