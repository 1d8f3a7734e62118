using Engine.Text;

namespace Engine.UI;

/// <summary>A TrueType font file, and the characters the game asks it to draw.</summary>
public sealed class Font
{
    private static readonly int[] Basic = BasicCodePoints();

    private readonly HashSet<int> codePoints = new(Basic);

    internal Font(string path, string fullPath, FontMetrics? metrics)
    {
        Path = path;
        FullPath = fullPath;
        Metrics = metrics;
    }

    public string Path { get; }
    public string FullPath { get; }

    /// <summary>The letters' widths, for laying text out; null for a font whose tables say nothing usable.</summary>
    public FontMetrics? Metrics { get; }

    /// <summary>Goes up whenever a character joins <see cref="CodePoints"/>, so a backend makes its glyphs again.</summary>
    public int CodePointsRevision { get; private set; }

    /// <summary>
    /// The characters to make glyphs for: printable ASCII and Latin-1, common punctuation, and every character of
    /// the texts <see cref="Include"/> was given. A backend draws only these, so a font made for one script is not
    /// rasterised whole.
    /// </summary>
    public int[] CodePoints()
    {
        var list = codePoints.Where(c => Metrics is null || Metrics.Has(c) || Array.BinarySearch(Basic, c) >= 0).ToArray();
        Array.Sort(list);
        return list;
    }

    /// <summary>Adds the characters of <paramref name="text"/>; allocation-free when it holds none new.</summary>
    public void Include(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) c = char.ConvertToUtf32(text[i], text[++i]);
            if (c == '\n' || !codePoints.Add(c)) continue;
            CodePointsRevision++;
        }
    }

    public override string ToString() => Path;

    private static int[] BasicCodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // Typographic punctuation that text files tend to carry.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        list.Sort();
        return list.ToArray();
    }
}
