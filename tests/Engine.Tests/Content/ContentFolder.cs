using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Content;

/// <summary>A throwaway content folder under the temp directory, with PNG and text files made on demand.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly ScratchDirectory scratch = new();

    public string Root => scratch.Root;

    public string Write(string path, byte[] bytes)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return path;
    }

    public string WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public string WritePng(string path, int width, int height) => Write(path, Png(width, height));

    /// <summary>The signature and an IHDR chunk with its CRC: all a reader of the size needs.</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new byte[8 + 4 + 4 + 13 + 4];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // RGBA
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        return bytes;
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

    public void Dispose() => scratch.Dispose();
}
