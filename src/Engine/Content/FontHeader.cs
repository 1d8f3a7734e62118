using Engine.Text;

namespace Engine.Content;

/// <summary>Checks that a file is a whole TrueType or OpenType font before the game relies on it.</summary>
public static class FontHeader
{
    /// <returns>The font's metrics, or null where its tables say nothing usable.</returns>
    internal static FontMetrics? Check(string fullPath, string displayPath)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayPath, $"cannot be read: {e.Message}", e);
        }
        CheckWhole(file, displayPath);
        return FontMetrics.Read(file);
    }

    /// <summary>
    /// Whether the bytes are a whole font a rasteriser can be given: it trusts the file's offsets, and reads past
    /// the end of one that is not a font or is cut off.
    /// </summary>
    public static bool IsWhole(ReadOnlySpan<byte> file)
    {
        try
        {
            CheckWhole(file, "");
            return true;
        }
        catch (ContentException)
        {
            return false;
        }
    }

    private static void CheckWhole(ReadOnlySpan<byte> file, string displayPath)
    {
        if (file.Length < 4) throw new ContentException(displayPath, "not a font file (too short)");
        var tag = file[..4];
        var known = tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0])
                    || tag.SequenceEqual("true"u8) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("ttcf"u8);
        if (!known) throw new ContentException(displayPath, "not a TrueType or OpenType font");
        FontTables.Check(file, displayPath);
    }
}
