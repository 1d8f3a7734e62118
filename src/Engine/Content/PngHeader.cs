namespace Engine;

/// <summary>Reads a PNG file's pixel size and makes sure the file is whole and of a size the game can hold.</summary>
internal static class PngHeader
{
    /// <summary>Room above the 1920-pixel canvas; a larger picture costs hundreds of megabytes and stalls the frames it first shows in.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string fullPath, string displayPath)
    {
        byte[] header;
        try
        {
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            Span<byte> signature = stackalloc byte[8];
            if (stream.ReadAtLeast(signature, signature.Length, throwOnEndOfStream: false) < signature.Length)
                throw new ContentException(displayPath, "not a PNG file (too short)");
            if (!signature.SequenceEqual(Signature)) throw new ContentException(displayPath, "not a PNG file");
            header = PngChunks.Check(stream, displayPath);
        }
        catch (IOException e)
        {
            throw new ContentException(displayPath, $"cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(displayPath, $"cannot be read: {e.Message}", e);
        }
        var width = (header[0] << 24) | (header[1] << 16) | (header[2] << 8) | header[3];
        var height = (header[4] << 24) | (header[5] << 16) | (header[6] << 8) | header[7];
        if (width <= 0 || height <= 0) throw new ContentException(displayPath, "PNG has no pixels");
        if (width > MaxSide || height > MaxSide)
            throw new ContentException(displayPath, $"{width} × {height} pixels is too large; a picture may be at most {MaxSide} on a side");
        return (width, height);
    }
}
