using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Testing;

namespace Engine.Tests.Content;

/// <summary>A throwaway content folder under the temp directory, with whole PNG files and text files made on demand.</summary>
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

    public string WriteWav(string path, int samples = 441) => Write(path, Wav(samples));

    /// <summary>A 16-bit mono WAV file at 44.1 kHz of a soft square wave.</summary>
    public static byte[] Wav(int samples)
    {
        var bytes = new byte[44 + 2 * samples];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 44100);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 88200);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), 2 * samples);
        for (var i = 0; i < samples; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + 2 * i), (short)(i / 50 % 2 == 0 ? 4000 : -4000));
        return bytes;
    }

    /// <summary>A whole PNG of transparent pixels: signature, IHDR, one IDAT and IEND, each chunk with its CRC.</summary>
    public static byte[] Png(int width, int height) => TestPng.Transparent(width, height);

    public void Dispose() => scratch.Dispose();
}
