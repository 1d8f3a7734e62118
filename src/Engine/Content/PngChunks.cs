using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>
/// Walks a PNG file's chunks from IHDR to IEND and checks each one's CRC, so a file cut short or damaged is
/// refused when the content loads rather than dropped when first drawn. It reads the bytes once and decodes no pixels.
/// </summary>
internal static class PngChunks
{
    private const int HeaderLength = 13;

    /// <summary>Checks every chunk after the signature, where <paramref name="stream"/> stands.</summary>
    /// <returns>The header chunk's data: size, bit depth, colour type and the rest.</returns>
    /// <param name="transparency">Whether the file has a transparency chunk (tRNS).</param>
    /// <exception cref="ContentException">The file is cut off, damaged or has no picture data.</exception>
    public static byte[] Check(Stream stream, string displayPath, out bool transparency)
    {
        transparency = false;
        Span<byte> frame = stackalloc byte[8];
        var buffer = new byte[64 * 1024];
        // PNG's chunk CRC is the same CRC-32; the library's is vectorised, which the start-up's check of every picture feels.
        var crc = new System.IO.Hashing.Crc32();
        byte[]? header = null;
        var hasData = false;
        long offset = 8;
        while (true)
        {
            var read = stream.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false);
            if (read == 0) throw new ContentException(displayPath, "PNG is cut off: it ends before its IEND chunk");
            if (read < frame.Length) throw Cut(displayPath, offset);
            var length = BinaryPrimitives.ReadUInt32BigEndian(frame);
            var type = frame[4..];
            var name = NameOf(type);
            if (name is null || length > int.MaxValue)
                throw new ContentException(displayPath, $"PNG is damaged: no chunk can start as it does at byte {offset}");
            if (header is null && (name != "IHDR" || length != HeaderLength))
                throw new ContentException(displayPath, "not a PNG file (it does not start with its IHDR chunk)");

            crc.Reset();
            crc.Append(type);
            for (var left = (int)length; left > 0;)
            {
                var want = Math.Min(left, buffer.Length);
                if (stream.ReadAtLeast(buffer.AsSpan(0, want), want, throwOnEndOfStream: false) < want) throw Cut(displayPath, offset, name);
                crc.Append(buffer.AsSpan(0, want));
                header ??= buffer[..HeaderLength];
                left -= want;
            }
            if (stream.ReadAtLeast(frame[..4], 4, throwOnEndOfStream: false) < 4) throw Cut(displayPath, offset, name);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame) != crc.GetCurrentHashAsUInt32())
                throw new ContentException(displayPath, $"PNG is damaged: its {name} chunk at byte {offset} fails its CRC check");

            hasData |= name == "IDAT";
            transparency |= name == "tRNS";
            if (name == "IEND")
            {
                if (!hasData) throw new ContentException(displayPath, "PNG has no picture data (no IDAT chunk)");
                return header!;
            }
            offset += 12 + length;
        }
    }

    private static ContentException Cut(string displayPath, long offset, string? chunk = null) =>
        new(displayPath, chunk is null
            ? $"PNG is cut off inside the chunk at byte {offset}"
            : $"PNG is cut off inside its {chunk} chunk at byte {offset}");

    /// <summary>The chunk's four-letter name, or null when the bytes are not letters (a damaged or misaligned file).</summary>
    private static string? NameOf(ReadOnlySpan<byte> type)
    {
        foreach (var b in type)
        {
            if (b is not ((>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z'))) return null;
        }
        return System.Text.Encoding.ASCII.GetString(type);
    }
}
