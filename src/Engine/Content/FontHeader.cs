namespace Engine;

/// <summary>Checks that a file is a whole TrueType or OpenType font before the game relies on it.</summary>
internal static class FontHeader
{
    /// <returns>The font's metrics, or null where its tables say nothing usable.</returns>
    public static FontMetrics? Check(string fullPath, string displayPath)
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
        if (file.Length < 4) throw new ContentException(displayPath, "not a font file (too short)");
        ReadOnlySpan<byte> tag = file.AsSpan(0, 4);
        var known = tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0])
                    || tag.SequenceEqual("true"u8) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("ttcf"u8);
        if (!known) throw new ContentException(displayPath, "not a TrueType or OpenType font");
        FontTables.Check(file, displayPath);
        return FontMetrics.Read(file);
    }
}
