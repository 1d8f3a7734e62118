/*
 * Converts the UI's float colours to Raylib's byte channels.
 */
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

internal static class RaylibColors
{
    public static Color From(Rgba c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamped before scaling, so 1.2 gives 255 instead of overflowing the byte.
    /// </summary>
    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
