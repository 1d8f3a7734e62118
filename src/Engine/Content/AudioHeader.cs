/*
 * Compares a file's first twelve bytes with known sound signatures, and turns an unreadable, short
 * or unrecognised file into a ContentException naming the display path.
 */
namespace Engine.Content;

/// <summary>Checks that a file is a sound the backends can play (WAV, Ogg, FLAC or MP3) before the game relies on it.</summary>
internal static class AudioHeader
{
    public static void Check(string fullPath, string displayPath)
    {
        Span<byte> head = stackalloc byte[12];
        int read;
        try
        {
            using var stream = File.OpenRead(fullPath);
            // Keeps reading until twelve bytes or the end, so a smaller count means a short file.
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayPath, $"cannot be read: {e.Message}", e);
        }
        if (read < head.Length) throw new ContentException(displayPath, "not a sound file (too short)");
        // RIFF holds other formats too, hence the WAVE test. An MP3 without an ID3 tag starts with
        // eleven set bits: FF FB passes, as FB & E0 is E0.
        var known = (head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8))
                    || head[..4].SequenceEqual("OggS"u8)
                    || head[..4].SequenceEqual("fLaC"u8)
                    || head[..3].SequenceEqual("ID3"u8)
                    || (head[0] == 0xFF && (head[1] & 0xE0) == 0xE0);
        if (!known) throw new ContentException(displayPath, "not a WAV, Ogg, FLAC or MP3 sound");
    }
}
