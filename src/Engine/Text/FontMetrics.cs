using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// What a font file says about the width of its letters: the characters it has a glyph for and each one's
/// advance, as a share of the font size (the height from the lowest descender to the highest ascender, as a glyph
/// rasteriser sizes a font). Enough to lay text out without drawing it, and to tell a missing letter.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, float> advances;

    private FontMetrics(Dictionary<int, float> advances, float? capHeight, float? xHeight)
    {
        this.advances = advances;
        Narrowest = advances.Values.Where(static a => a > 0).DefaultIfEmpty(0).Min();
        CapHeight = capHeight;
        XHeight = xHeight;
    }

    /// <summary>The height of a capital letter as a share of the font size, as the font states it; null where it does not.</summary>
    public float? CapHeight { get; }

    /// <summary>The height of a lowercase x as a share of the font size, as the font states it; null where it does not.</summary>
    public float? XHeight { get; }

    /// <summary>
    /// How much larger <paramref name="standIn"/> must be set to look as large as <paramref name="font"/> at the same
    /// size: the one factor that takes both its capital and its x-height nearest to theirs (the mean of the two
    /// ratios, on a log scale). 1 where either font does not state its heights.
    /// </summary>
    public static float SizeMatch(FontMetrics? font, FontMetrics? standIn)
    {
        if (font?.CapHeight is not { } cap || font.XHeight is not { } x || standIn?.CapHeight is not { } otherCap || standIn.XHeight is not { } otherX) return 1f;
        if (otherCap <= 0 || otherX <= 0 || cap <= 0 || x <= 0) return 1f;
        return MathF.Sqrt(cap / otherCap * (x / otherX));
    }

    public bool Has(int codePoint) => advances.ContainsKey(codePoint);

    /// <summary>The advance of the font's narrowest letter that takes any room, as a share of the font size.</summary>
    public float Narrowest { get; }

    /// <summary>The characters the font holds.</summary>
    public IEnumerable<int> CodePoints => advances.Keys;

    /// <summary>The width of a line of <paramref name="text"/> at <paramref name="size"/>; a letter the font lacks counts as a space's width.</summary>
    public float Width(ReadOnlySpan<char> text, float size)
    {
        var sum = 0f;
        var fallback = advances.GetValueOrDefault(' ', 0.25f);
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) c = char.ConvertToUtf32(text[i], text[++i]);
            sum += advances.TryGetValue(c, out var a) ? a : fallback;
        }
        return sum * size;
    }

    /// <summary>Reads the metrics of a font file that <see cref="FontTables"/> has checked; null where its tables cannot be read.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> file)
    {
        try
        {
            var start = file[..4].SequenceEqual("ttcf"u8) ? (int)BinaryPrimitives.ReadUInt32BigEndian(file[12..]) : 0;
            var hhea = Table(file, start, "hhea");
            var hmtx = Table(file, start, "hmtx");
            var cmap = Table(file, start, "cmap");
            if (hhea.IsEmpty || hmtx.IsEmpty || cmap.IsEmpty) return null;
            var height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            int metricsCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            if (height <= 0 || metricsCount == 0 || hmtx.Length < metricsCount * 4) return null;
            var advances = new Dictionary<int, float>();
            foreach (var (codePoint, glyph) in Glyphs(cmap))
            {
                if (glyph == 0) continue;
                var index = Math.Min(glyph, metricsCount - 1);
                advances[codePoint] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(index * 4)..]) / (float)height;
            }
            var (capHeight, xHeight) = Heights(Table(file, start, "OS/2"), height);
            return new FontMetrics(advances, capHeight, xHeight);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // OS/2 from version 2 on states sxHeight and sCapHeight, at bytes 86 and 88.
    private static (float?, float?) Heights(ReadOnlySpan<byte> os2, int height)
    {
        if (os2.Length < 90 || BinaryPrimitives.ReadUInt16BigEndian(os2) < 2) return (null, null);
        var x = BinaryPrimitives.ReadInt16BigEndian(os2[86..]);
        var cap = BinaryPrimitives.ReadInt16BigEndian(os2[88..]);
        return (cap > 0 ? cap / (float)height : null, x > 0 ? x / (float)height : null);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, int start, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(start + 4)..]);
        for (var i = 0; i < count; i++)
        {
            var record = file.Slice(start + 12 + 16 * i, 16);
            if (!record[..4].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag))) continue;
            return file.Slice((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        return default;
    }

    /// <summary>The Unicode mapping: a full-repertoire subtable (format 12) where there is one, else the basic plane's (format 4).</summary>
    private static List<(int CodePoint, int Glyph)> Glyphs(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            if (format == 12) format12 = offset;
            else if (format == 4) format4 = offset;
        }
        var list = new List<(int, int)>();
        if (format12 >= 0)
        {
            var t = cmap[format12..];
            var groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
            for (var g = 0; g < groups; g++)
            {
                var group = t.Slice(16 + 12 * g, 12);
                var first = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                var last = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                for (var c = first; c <= last && c <= 0x10FFFF; c++) list.Add((c, glyph + c - first));
            }
            return list;
        }
        if (format4 < 0) return list;
        var table = cmap[format4..];
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = table[14..];
        var starts = table[(16 + 2 * segments)..];
        var deltas = table[(16 + 4 * segments)..];
        var rangeOffsets = table[(16 + 6 * segments)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
            int begin = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(2 * s)..]);
            for (var c = begin; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from this segment's own entry in the idRangeOffset array.
                    var at = 16 + 6 * segments + 2 * s + rangeOffset + 2 * (c - begin);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                list.Add((c, glyph));
            }
        }
        return list;
    }
}
