using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The GPU copy of a sprite; one that failed to load stays invalid so it is not retried every frame.</summary>
internal sealed class LoadedTexture
{
    public LoadedTexture(Texture2D texture, bool valid)
    {
        Texture = texture;
        Valid = valid;
    }

    public Texture2D Texture { get; }
    public bool Valid { get; }
}
