using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Testing;

/// <summary>Whole PNG files of blank pixels, for pictures the game's content does not have.</summary>
public static class TestPng
{
    /// <summary>Signature, IHDR, one IDAT and IEND, each chunk with its CRC.</summary>
    public static byte[] Transparent(int width, int height) => Of(width, height, colourType: 6);

    /// <summary>A picture of all-zero pixels in a PNG colour type (0 grey, 2 colour, 3 palette, 4 grey and alpha, 6 colour and alpha), with a transparency chunk if asked.</summary>
    public static byte[] Of(int width, int height, byte colourType, bool transparencyChunk = false)
    {
        var bytesPerPixel = colourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = colourType;
        WriteChunk(png, "IHDR", header);
        if (colourType == 3) WriteChunk(png, "PLTE", [0, 0, 0]);
        if (transparencyChunk) WriteChunk(png, "tRNS", colourType == 3 ? [0] : new byte[colourType == 2 ? 6 : 2]);
        var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row is a filter byte and the row's pixels, all zero.
            zlib.Write(new byte[Math.Max(0, height) * (1 + bytesPerPixel * Math.Max(0, width))]);
        }
        WriteChunk(png, "IDAT", pixels.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
