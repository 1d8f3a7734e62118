/*
 * Damages whole pictures and fonts in known places and checks that loading them fails with the
 * file's name and the particular fault. Each test writes its bytes into a scratch content folder
 * and loads them through a ContentLibrary opened on it. Pictures are generated, while fonts are
 * altered copies of the game's own font, with helpers that flip a byte, overwrite a chunk length
 * or find a font table. Two tests load undamaged files, a picture at the size limit and the game's
 * font, to show that the checks do not refuse good input.
 */
using System.Buffers.Binary;
using Engine.Content;
using Xunit;

namespace Engine.Tests.Content;

/// <summary>Pictures and fonts are checked whole when they load, so a damaged file stops the start, not a frame.</summary>
public sealed class FileIntegrityTests : IDisposable
{
    private const string Picture = "sprites/picture.png";
    private const string FontFile = "fonts/text.ttf";

    private readonly ContentFolder folder = new();
    private readonly ContentLibrary content;

    public FileIntegrityTests() => content = new ContentLibrary(folder.Root);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds the picture anew on each use. Slices taken from separate uses still fit together
    /// because the same size gives the same bytes.
    /// </summary>
    private static byte[] Whole => ContentFolder.Png(40, 30);

    // The chunks of Whole: signature (8), IHDR (25), IDAT, IEND (12).
    public static TheoryData<string, byte[], string> DamagedPictures => new()
    {
        { "cut inside the pixel data", Whole[..^20], "cut off inside its IDAT chunk" },
        { "cut before the end chunk", Whole[..^12], "ends before its IEND chunk" },
        { "a byte changed in the pixel data", Flipped(Whole, 8 + 25 + 10), "IDAT chunk at byte 33 fails its CRC check" },
        { "a byte changed in the size", Flipped(Whole, 8 + 8 + 2), "IHDR chunk at byte 8 fails its CRC check" },
        { "no pixel data at all", [.. Whole[..33], .. Whole[^12..]], "no picture data" },
        { "a chunk length past any file", WithLength(Whole, 33, 0x80000000), "no chunk can start as it does at byte 33" },
        { "wider than the game can hold", ContentFolder.Png(4097, 2), "4097 × 2 pixels is too large; a picture may be at most 4096 on a side" },
        { "taller than the game can hold", ContentFolder.Png(1, 8000), "1 × 8000 pixels is too large" },
    };

    /// <summary>
    /// The offsets follow from the chunk layout. IDAT starts at 8 + 25 = 33 and has 8 bytes of
    /// length and type, so the flip at 43 hits its data; the flip at 18 hits the width, which fills
    /// bytes 16 to 19. Cutting 20 bytes removes the 12 of IEND and the last 8 of IDAT, its CRC
    /// included.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void ADamagedOrOversizedPictureIsRefusedNamingTheFileAndTheFault(string why, byte[] bytes, string fault)
    {
        folder.Write(Picture, bytes);

        var error = Assert.Throws<ContentException>(() => content.Sprite(Picture));

        Assert.True(error.Message.StartsWith(Picture + ": ", StringComparison.Ordinal) && error.Message.Contains(fault, StringComparison.Ordinal),
            $"{why}: {error.Message}");
    }

    [Fact]
    public void APictureAsLargeAsAllowedLoads()
    {
        // This is the accepted side of the limit; the 4097-wide picture in the damaged rows is the
        // refused side.
        folder.Write(Picture, ContentFolder.Png(PngHeader.MaxSide, 2));

        Assert.Equal(PngHeader.MaxSide, content.Sprite(Picture).Width);
    }

    /// <summary>
    /// Reads the font from the game's content folder, not the scratch one. The damaged rows hold
    /// functions instead of bytes, so the font is read when a test runs and not when the rows are
    /// listed.
    /// </summary>
    private static byte[] GameFont => File.ReadAllBytes(Path.Combine(ContentLibrary.Locate(null, "HIDDEN_PAIRS_CONTENT_DIR", "content", "LICENSES.md"), "fonts/Quicksand-Bold.ttf"));

    public static TheoryData<string, Func<byte[], byte[]>, string> DamagedFonts => new()
    {
        { "cut inside the table directory", f => f[..100], "cut off: the file ends inside its table directory" },
        { "cut halfway", f => f[..(f.Length / 2)], "cut off: the file ends inside its '" },
        { "cut inside its last table", f => f[..^4], "cut off: the file ends inside its '" },
        { "a byte changed in the glyphs", f => Flipped(f, TableOffset(f, "glyf") + 100), "its 'glyf' table fails its checksum" },
    };

    /// <summary>
    /// The table directory is a 12-byte header and 16-byte records, so keeping 100 bytes ends
    /// inside the sixth record. The later cuts leave the directory whole and must be noticed from
    /// the tables' offsets and lengths.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void ACutOrDamagedFontIsRefusedNamingTheFileAndTheFault(string why, Func<byte[], byte[]> damage, string fault)
    {
        folder.Write(FontFile, damage(GameFont));

        var error = Assert.Throws<ContentException>(() => content.Font(FontFile));

        Assert.True(error.Message.StartsWith(FontFile + ": ", StringComparison.Ordinal) && error.Message.Contains(fault, StringComparison.Ordinal),
            $"{why}: {error.Message}");
    }

    [Fact]
    public void TheGamesOwnFontPasses()
    {
        folder.Write(FontFile, GameFont);

        Assert.Equal(FontFile, content.Font(FontFile).Path);
    }

    /// <summary>
    /// XOR with a nonzero value is certain to change the byte, and the length stays the same, so a
    /// checksum has to reveal it. Working on a copy leaves the caller's array intact.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// A PNG chunk begins with its big-endian length, so chunkAt is the chunk's first byte. The
    /// type, data and CRC stay as they were.
    /// </summary>
    private static byte[] WithLength(byte[] bytes, int chunkAt, uint length)
    {
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(chunkAt), length);
        return copy;
    }

    /// <summary>
    /// Finds where a table's data starts, counted from the beginning of the file. The table count
    /// is at byte 4 and record i at 12 + 16 * i, so the third is at 44; each holds its tag in the
    /// first four bytes and the offset at byte 8. An absent tag throws, so a test cannot go on to
    /// damage the wrong place.
    /// </summary>
    private static int TableOffset(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + 16 * i, 16);
            if (record[..4].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag))) return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidOperationException($"the font has no {tag} table");
    }
}
