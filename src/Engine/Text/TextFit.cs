using System.Text;

namespace Engine;

/// <summary>
/// How a text is set in its box: broken into lines where it is wider than the box (at spaces, or between any two
/// letters of a script written without spaces), and made smaller until every line is as wide as the box at most and
/// all of them as tall. A text that fits at its own size is left alone; one that does not fit even at the smallest
/// size is cut, and ends in an ellipsis where it was.
/// </summary>
public readonly record struct TextFit(string Text, float Size, int Lines, float Width)
{
    /// <summary>The smallest share of its own size a text is shrunk to; smaller than this it would not be read.</summary>
    public const float SmallestShare = 0.3f;

    /// <summary>What a cut text ends in.</summary>
    public const string Ellipsis = "…";

    // Each size tried is this much of the last.
    private const float Step = 0.95f;

    /// <summary>Sets <paramref name="text"/> at up to <paramref name="size"/> in a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static TextFit Of(string text, FontMetrics metrics, float size, float width, float height)
    {
        // Only as much of the text as the box could ever show is laid out, so a huge text costs no more than a full box.
        var shown = Showable(text, metrics, size * SmallestShare, width, height);
        var whole = shown.Length == text.Length;
        var smallest = size;
        if (whole)
        {
            var fit = Try(text, metrics, size, width);
            if (Fits(fit, width, height)) return fit;
            for (var s = size * Step; s >= size * SmallestShare; s *= Step)
            {
                fit = Try(text, metrics, s, width);
                if (Fits(fit, width, height)) return fit;
                smallest = s;
            }
        }
        else
        {
            for (var s = size * Step; s >= size * SmallestShare; s *= Step) smallest = s;
        }
        return Cut(shown, whole, metrics, smallest, width, height);
    }

    /// <summary>The block's height: one size per line.</summary>
    public float Height => Size * Lines;

    private static bool Fits(in TextFit fit, float width, float height) => fit.Width <= width + 0.01f && fit.Height <= height + 0.01f;

    /// <summary>
    /// The start of <paramref name="text"/> that holds everything a box could show at <paramref name="size"/> or
    /// larger: as many lines as are that tall, each of as many of the font's narrowest letters as fill it, twice
    /// over for the marks that take no width and the spaces a line break swallows.
    /// </summary>
    private static string Showable(string text, FontMetrics metrics, float size, float width, float height)
    {
        if (size <= 0 || metrics.Narrowest <= 0) return text;
        var lines = Math.Max(1.0, Math.Floor(height / size));
        var perLine = Math.Max(0.0, width) / (metrics.Narrowest * size) + 1;
        var most = 2 * lines * (perLine + 1);
        if (text.Length <= most) return text;
        var end = (int)most;
        // Never half a character.
        if (char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    /// <summary>
    /// The text at <paramref name="size"/>, as many lines as the box is tall; a line wider than the box, and the
    /// last one shown where more was cut off, end in an ellipsis where they reach the box's edge.
    /// </summary>
    private static TextFit Cut(string text, bool whole, FontMetrics metrics, float size, float width, float height)
    {
        var lines = BreakLines(text, metrics, size, width);
        var room = Math.Max(1, (int)Math.Floor((height + 0.01f) / size));
        var kept = Math.Min(room, lines.Count);
        var more = !whole || lines.Count > kept;
        var ellipsis = metrics.Has(Ellipsis[0]) ? Ellipsis : "...";
        var result = new StringBuilder();
        var widest = 0f;
        for (var i = 0; i < kept; i++)
        {
            var line = lines[i];
            var last = i == kept - 1;
            if ((last && more) || metrics.Width(line, size) > width + 0.01f) line = Shorten(line, ellipsis, metrics, size, width);
            if (i > 0) result.Append('\n');
            result.Append(line);
            widest = MathF.Max(widest, metrics.Width(line, size));
        }
        return new TextFit(result.ToString(), size, kept, widest);
    }

    /// <summary>The longest start of <paramref name="line"/> that leaves room for the ellipsis after it, then the ellipsis.</summary>
    private static string Shorten(string line, string ellipsis, FontMetrics metrics, float size, float width)
    {
        var room = width - metrics.Width(ellipsis, size);
        var used = 0f;
        var end = 0;
        while (end < line.Length)
        {
            var length = char.IsHighSurrogate(line[end]) && end + 1 < line.Length ? 2 : 1;
            used += metrics.Width(line.AsSpan(end, length), size);
            if (used > room + 0.01f) break;
            end += length;
        }
        return line[..end].TrimEnd() + ellipsis;
    }

    private static TextFit Try(string text, FontMetrics metrics, float size, float width)
    {
        var lines = BreakLines(text, metrics, size, width);
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, metrics.Width(l, size));
        return new TextFit(string.Join('\n', lines), size, lines.Count, widest);
    }

    /// <summary>
    /// Greedy line breaking at <paramref name="size"/>: as many words on a line as its width holds. A line's width is
    /// kept as it grows, since a letter's advance does not depend on its neighbours, so each piece is measured once.
    /// </summary>
    private static List<string> BreakLines(string text, FontMetrics metrics, float size, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            line.Clear();
            // The line's width with its trailing spaces, which count once another word follows them.
            var used = 0f;
            foreach (var piece in Pieces(paragraph))
            {
                var word = piece.AsSpan().TrimEnd();
                if (line.Length == 0 || used + metrics.Width(word, size) <= width)
                {
                    line.Append(piece);
                    used += metrics.Width(piece, size);
                    continue;
                }
                lines.Add(line.ToString().TrimEnd());
                var next = piece.TrimStart();
                line.Clear().Append(next);
                used = metrics.Width(next, size);
            }
            lines.Add(line.ToString().TrimEnd());
        }
        return lines;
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
