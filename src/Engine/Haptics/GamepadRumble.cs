namespace Engine.Haptics;

/// <summary>One rumble of a pad: the strength of its low and high frequency motors, from 0 to 1, and how long.</summary>
public readonly record struct GamepadRumble(float LowFrequency, float HighFrequency, float Seconds);

/// <summary>Makes the plugged-in pad rumble, or cannot.</summary>
public interface IGamepadRumble
{
    void Rumble(GamepadRumble rumble);
}
