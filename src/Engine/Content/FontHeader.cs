namespace Engine;

/// <summary>Checks that a file is a TrueType or OpenType font before the game relies on it.</summary>
internal static class FontHeader
{
    public static void Check(string fullPath, string displayPath)
    {
        Span<byte> tag = stackalloc byte[4];
        try
        {
            using var stream = File.OpenRead(fullPath);
            if (stream.ReadAtLeast(tag, tag.Length, throwOnEndOfStream: false) < tag.Length)
                throw new ContentException(displayPath, "not a font file (too short)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayPath, $"cannot be read: {e.Message}", e);
        }
        var known = tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0])
                    || tag.SequenceEqual("true"u8) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("ttcf"u8);
        if (!known) throw new ContentException(displayPath, "not a TrueType or OpenType font");
    }
}
