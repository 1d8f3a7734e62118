using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A sprite's place in the texture store: being decoded off the frame thread, on the GPU, or refused.</summary>
internal sealed class TextureSlot
{
    public Task<Raylib_cs.Image>? Decoding { get; set; }

    /// <summary>The window scale the decoding was made for.</summary>
    public float DecodingScale { get; set; }

    public Texture2D Texture { get; set; }

    /// <summary>How the resident texture is sampled now.</summary>
    public TextureFilter Filter { get; set; }
    public bool Resident { get; set; }

    /// <summary>The window scale the resident texture was made for.</summary>
    public float ResidentScale { get; set; }

    /// <summary>The file could not be decoded; it is left out and not tried again.</summary>
    public bool Failed { get; set; }
}
