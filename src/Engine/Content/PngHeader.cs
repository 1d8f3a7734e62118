namespace Engine.Content;

/// <summary>Reads a PNG file's pixel size and makes sure the file is whole and of a size the game can hold.</summary>
internal static class PngHeader
{
    /// <summary>Room above the 1920-pixel canvas; a larger picture costs hundreds of megabytes and stalls the frames it first shows in.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <returns>The pixel size, and whether every pixel is opaque: a colour type without alpha and no transparency chunk.</returns>
    public static (int Width, int Height, bool Opaque) ReadSize(string fullPath, string displayPath)
    {
        byte[] header;
        bool transparency;
        try
        {
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            Span<byte> signature = stackalloc byte[8];
            if (stream.ReadAtLeast(signature, signature.Length, throwOnEndOfStream: false) < signature.Length)
                throw new ContentException(displayPath, "not a PNG file (too short)");
            if (!signature.SequenceEqual(Signature)) throw new ContentException(displayPath, "not a PNG file");
            header = PngChunks.Check(stream, displayPath, out transparency);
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
        // Grey, colour and palette pictures have no alpha channel of their own.
        var opaque = header[9] is 0 or 2 or 3 && !transparency;
        return (width, height, opaque);
    }
}
