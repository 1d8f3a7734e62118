using System.Numerics;

namespace Engine.UI;

/// <summary>A picture loaded from a PNG file. The content library hands out one object per file, so pictures compare by identity.</summary>
public sealed class Sprite
{
    internal Sprite(string path, string fullPath, int width, int height, bool opaque = false)
    {
        IsOpaque = opaque;
        Path = path;
        FullPath = fullPath;
        Width = width;
        Height = height;
    }

    /// <summary>Path relative to the content folder, with forward slashes.</summary>
    public string Path { get; }
    public string FullPath { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 NativeSize => new(Width, Height);

    /// <summary>Whether every pixel of the picture is opaque, so that drawn untinted it hides whatever lies under it.</summary>
    public bool IsOpaque { get; }

    /// <summary>The file name without extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public override string ToString() => Path;
}
