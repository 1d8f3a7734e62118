using System.Numerics;
using System.Reflection;
using Engine.Audio;
using Engine.Haptics;
using Engine.Storage;
using Engine.UI;

namespace Engine.Platform;

/// <summary>What the device and the host provide. The desktop host fills in what it knows; tests set what they need.</summary>
public sealed class PlatformServices
{
    public Log Log { get; } = new();
    public RandomSource Random { get; set; } = new(1);
    public IKeyValueStore Storage { get; set; } = new MemoryKeyValueStore();
    public IAudioOutput Audio { get; set; } = new SilentAudio();
    public IHaptics Haptics { get; set; } = new NoHaptics();

    public string AppVersion { get; set; } = "0.0.0";

    /// <summary>The languages the system asks for, most wanted first (<c>de-DE</c>, <c>ja</c>); none where it says nothing.</summary>
    public IReadOnlyList<string> SystemLanguages { get; set; } = [];

    /// <summary>"Handheld", "Desktop", "Console" or "Unknown".</summary>
    public string DeviceKind { get; set; } = "Desktop";
    public string DeviceModel { get; set; } = "Unknown";

    /// <summary>Screen size in pixels; on the desktop, the window. Until a host sets it, the world's canvas.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Safe area in pixels: position and size; on the desktop, the whole window.</summary>
    public WorldBox SafeArea { get; set; }

    /// <summary>When set, the host keeps the screen from sleeping.</summary>
    public bool KeepScreenAwake { get; set; }

    public bool GyroscopeEnabled { get; set; }

    /// <summary>Acceleration in units of gravity in the device's axes; a desktop lies still.</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>A screen nobody has measured is taken to be the canvas, wholly safe.</summary>
    internal void FitScreenTo(Vector2 canvasSize)
    {
        if (ScreenSize != Vector2.Zero) return;
        ScreenSize = canvasSize;
        SafeArea = new WorldBox(Vector2.Zero, canvasSize);
    }

    /// <summary>The informational version of an assembly, without any build metadata.</summary>
    public static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString()
                   ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
