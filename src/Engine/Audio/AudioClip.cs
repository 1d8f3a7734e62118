namespace Engine.Audio;

/// <summary>A sound file. The content library hands out one object per file, like sprites.</summary>
public sealed class AudioClip
{
    internal AudioClip(string path, string fullPath)
    {
        Path = path;
        FullPath = fullPath;
    }

    /// <summary>Path relative to the content folder, with forward slashes.</summary>
    public string Path { get; }
    public string FullPath { get; }

    public override string ToString() => Path;
}
