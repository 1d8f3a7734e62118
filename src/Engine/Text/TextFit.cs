namespace Engine;

/// <summary>
/// How a text is set in its box: broken into lines where it is wider than the box (at spaces, or between any two
/// letters of a script written without spaces), and made smaller until every line is as wide as the box at most and
/// all of them as tall. A text that fits at its own size is left alone.
/// </summary>
public readonly record struct TextFit(string Text, float Size, int Lines, float Width)
{
    /// <summary>The smallest share of its own size a text is shrunk to; smaller than this it would not be read.</summary>
    public const float SmallestShare = 0.3f;

    /// <summary>Sets <paramref name="text"/> at up to <paramref name="size"/> in a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static TextFit Of(string text, FontMetrics metrics, float size, float width, float height)
    {
        var fit = Try(text, metrics, size, width);
        if (Fits(fit, width, height)) return fit;
        // Each step is a little smaller than the last, down to the smallest share; the last try stands even if it spills.
        for (var s = size * 0.95f; s >= size * SmallestShare; s *= 0.95f)
        {
            fit = Try(text, metrics, s, width);
            if (Fits(fit, width, height)) return fit;
        }
        return fit;
    }

    /// <summary>The block's height: one size per line.</summary>
    public float Height => Size * Lines;

    private static bool Fits(in TextFit fit, float width, float height) => fit.Width <= width + 0.01f && fit.Height <= height + 0.01f;

    /// <summary>Greedy line breaking at <paramref name="size"/>: as many words on a line as its width holds.</summary>
    private static TextFit Try(string text, FontMetrics metrics, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var piece in Pieces(paragraph))
            {
                var joined = line + piece;
                if (line.Length == 0 || metrics.Width(joined.TrimEnd(), size) <= width)
                {
                    line = joined;
                    continue;
                }
                lines.Add(line.TrimEnd());
                line = piece.TrimStart();
            }
            lines.Add(line.TrimEnd());
        }
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, metrics.Width(l, size));
        return new TextFit(string.Join('\n', lines), size, lines.Count, widest);
    }

    /// <summary>The pieces a line may break between: words with their trailing space, and each letter of a script without spaces.</summary>
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var start = 0;
        for (var i = 0; i < paragraph.Length; i++)
        {
            var here = paragraph[i];
            var next = i + 1 < paragraph.Length ? paragraph[i + 1] : ' ';
            var breakAfter = here == ' '
                ? next != ' '
                : next != ' ' && (IsUnspaced(here) || IsUnspaced(next)) && !ClosesLine(next) && !OpensLine(here);
            if (!breakAfter) continue;
            yield return paragraph[start..(i + 1)];
            start = i + 1;
        }
        if (start < paragraph.Length) yield return paragraph[start..];
    }

    /// <summary>Kana, CJK ideographs and full-width forms: written without spaces, broken between any two.</summary>
    private static bool IsUnspaced(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>What may not begin a line: closing marks, small kana and the prolonged sound mark.</summary>
    private static bool ClosesLine(char c) => "、。，．！？）」』】〕ー～ゃゅょっぁぃぅぇぉャュョッァィゥェォ!?.,:;)".Contains(c);

    /// <summary>What may not end a line: opening brackets.</summary>
    private static bool OpensLine(char c) => "（「『【〔(".Contains(c);
}
