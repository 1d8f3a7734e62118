/*
 * Builds a PNG in memory: Solid lays out the signature, then the header, pixel and end chunks in
 * the order the format demands, and Chunk frames each with its length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HiddenPairs.Tests.Support;

/// <summary>Writes whole PNG files of one colour, for pictures the game's content does not have.</summary>
internal static class PngWriter
{
    /// <summary>
    /// The colour is transparent black, since all four channels stay zero; 2 × 3 pixels make 3 * (1
    /// + 8) = 27 bytes before compression.
    /// </summary>
    public static byte[] Solid(int width, int height)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        var pixels = new MemoryStream();
        // Disposing the compressor writes its final bytes, so this must end before pixels is read.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row is a filter byte and four bytes a pixel.
            zlib.Write(new byte[height * (1 + 4 * width)]);
        }
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length leaves out the type, which the checksum covers; IEND writes 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        // CRC-32, lowest bit first, starting from all ones and inverted at the end, as PNG readers
        // check it.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
