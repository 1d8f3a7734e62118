namespace Engine.Desktop.Rendering;

/// <summary>A rasterised font atlas, and the letter spacing it wants per pixel of size.</summary>
internal sealed class LoadedFont
{
    public LoadedFont(Raylib_cs.Font font, float spacingPerSize, bool owned)
    {
        Font = font;
        SpacingPerSize = spacingPerSize;
        Owned = owned;
    }

    public Raylib_cs.Font Font { get; }
    public float SpacingPerSize { get; }

    /// <summary>False for the built-in font, which the library unloads itself.</summary>
    public bool Owned { get; }
}
