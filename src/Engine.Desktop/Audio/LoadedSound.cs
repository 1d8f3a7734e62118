using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>A clip decoded into the sound device; one that failed stays invalid so it is not retried on every play.</summary>
internal sealed class LoadedSound
{
    public LoadedSound(Sound sound, bool valid)
    {
        Sound = sound;
        Valid = valid;
    }

    public Sound Sound { get; }
    public bool Valid { get; }
}
