using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>
/// Checks a TrueType or OpenType file's table directory against the file: every table inside it, each one's
/// checksum right, and the tables a glyph rasteriser reads present. The rasteriser trusts these offsets, so a cut
/// or damaged font would make it read past the file.
/// </summary>
internal static class FontTables
{
    private const int DirectoryLength = 12;
    private const int RecordLength = 16;
    private const int HeadLength = 54;
    private const uint HeadMagic = 0x5F0F3CF5;

    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <exception cref="ContentException">The file is cut off, damaged, or lacks a table text needs.</exception>
    public static void Check(ReadOnlySpan<byte> file, string displayPath)
    {
        if (file[..4].SequenceEqual("ttcf"u8))
        {
            if (file.Length < 12) throw Cut(displayPath, "its collection header");
            var count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
            if (count == 0 || 12 + 4L * count > file.Length) throw Cut(displayPath, "its list of fonts");
            for (var i = 0; i < count; i++) CheckFont(file, BinaryPrimitives.ReadUInt32BigEndian(file[(12 + 4 * i)..]), displayPath);
            return;
        }
        CheckFont(file, 0, displayPath);
    }

    private static void CheckFont(ReadOnlySpan<byte> file, long start, string displayPath)
    {
        if (start + DirectoryLength > file.Length) throw Cut(displayPath, "its table directory");
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(int)(start + 4)..]);
        if (count == 0) throw new ContentException(displayPath, "font is damaged: its table directory is empty");
        if (start + DirectoryLength + (long)RecordLength * count > file.Length) throw Cut(displayPath, "its table directory");

        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = file.Slice((int)start + DirectoryLength + RecordLength * i, RecordLength);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
                throw Cut(displayPath, $"its '{tag}' table (bytes {offset} to {offset + length} of {file.Length})");
            var table = file.Slice((int)offset, (int)length);
            if (tag == "head" && (length < HeadLength || BinaryPrimitives.ReadUInt32BigEndian(table[12..]) != HeadMagic))
                throw new ContentException(displayPath, "font is damaged: its 'head' table is not a font header");
            if (Sum(table, tag == "head") != checksum)
                throw new ContentException(displayPath, $"font is damaged: its '{tag}' table fails its checksum");
            tags.Add(tag);
        }

        foreach (var tag in Required)
        {
            if (!tags.Contains(tag)) throw new ContentException(displayPath, $"font has no '{tag}' table, which text needs");
        }
        var outlines = (tags.Contains("glyf") && tags.Contains("loca")) || tags.Contains("CFF ");
        if (!outlines) throw new ContentException(displayPath, "font has no glyph outlines ('glyf' and 'loca', or 'CFF ')");
    }

    /// <summary>The table checksum: big-endian 32-bit words added up, the last one padded with zeros.</summary>
    /// <param name="isHead">The header's own checksum adjustment, bytes 8 to 11, counts as zero.</param>
    private static uint Sum(ReadOnlySpan<byte> table, bool isHead)
    {
        var sum = 0u;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8) continue;
            var word = 0u;
            for (var k = 0; k < 4; k++) word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            sum += word;
        }
        return sum;
    }

    private static ContentException Cut(string displayPath, string where) =>
        new(displayPath, $"font is cut off: the file ends inside {where}");
}
