namespace Engine;

/// <summary>A TrueType font file.</summary>
public sealed class Font
{
    internal Font(string path, string fullPath)
    {
        Path = path;
        FullPath = fullPath;
    }

    public string Path { get; }
    public string FullPath { get; }
}
