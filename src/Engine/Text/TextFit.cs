using System.Text;

namespace Engine.Text;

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

    private const float Step = 0.95f;

    /// <summary>Sets <paramref name="text"/> at up to <paramref name="size"/> in a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static TextFit Of(string text, FontMetrics metrics, float size, float width, float height)
    {
        // Only as much of the text as the box could ever show is laid out, so a huge text costs no more than a full box.
        var shown = Start(text, MostShown(metrics, size * SmallestShare, width, height));
        var whole = shown.Length == text.Length;
        var smallest = size;
        // Each size a little smaller than the last, down to the smallest share.
        for (var s = size; s >= size * SmallestShare; s *= Step)
        {
            smallest = s;
            // More letters than the box holds at this size cannot fit; they are not laid out to find that out.
            if (text.Length > MostShown(metrics, s, width, height)) continue;
            var fit = Try(text, metrics, s, width, height);
            if (Fits(fit, width, height)) return fit;
        }
        return Cut(shown, whole, metrics, smallest, width, height);
    }

    /// <summary>The block's height: one size per line.</summary>
    public float Height => Size * Lines;

    private static bool Fits(in TextFit fit, float width, float height) => fit.Width <= width + 0.01f && fit.Height <= height + 0.01f;

    /// <summary>
    /// The most letters a box could show at <paramref name="size"/>: as many lines as are that tall, each of as many
    /// of the font's narrowest letters as fill it, twice over for the marks that take no width and the spaces a line
    /// break swallows.
    /// </summary>
    private static double MostShown(FontMetrics metrics, float size, float width, float height)
    {
        if (size <= 0 || metrics.Narrowest <= 0) return double.MaxValue;
        var lines = Math.Max(1.0, Math.Floor(height / size));
        var perLine = Math.Max(0.0, width) / (metrics.Narrowest * size) + 1;
        return 2 * lines * (perLine + 1);
    }

    /// <summary>The first <paramref name="most"/> characters of <paramref name="text"/>, never half of one.</summary>
    private static string Start(string text, double most)
    {
        if (text.Length <= most) return text;
        var end = (int)most;
        if (char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    /// <summary>
    /// The text at <paramref name="size"/>, as many lines as the box is tall; a line wider than the box, and the
    /// last one shown where more was cut off, end in an ellipsis where they reach the box's edge.
    /// </summary>
    private static TextFit Cut(string text, bool whole, FontMetrics metrics, float size, float width, float height)
    {
        var room = Rows(size, height);
        var lines = BreakLines(text, metrics, size, width, room);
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

    /// <summary>How many lines of <paramref name="size"/> a box <paramref name="height"/> tall holds; one at the least.</summary>
    private static int Rows(float size, float height) => Math.Max(1, (int)Math.Floor((height + 0.01f) / size));

    /// <summary>The text laid out at <paramref name="size"/>; one with more lines than the box holds is not laid out to its end.</summary>
    private static TextFit Try(string text, FontMetrics metrics, float size, float width, float height)
    {
        var lines = BreakLines(text, metrics, size, width, Rows(size, height));
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, metrics.Width(l, size));
        return new TextFit(string.Join('\n', lines), size, lines.Count, widest);
    }

    /// <summary>
    /// Greedy line breaking at <paramref name="size"/>: as many words on a line as its width holds. A line's width is
    /// kept as it grows, since a letter's advance does not depend on its neighbours, so each piece is measured once.
    /// It stops one line past <paramref name="rows"/>: what follows would not show.
    /// </summary>
    private static List<string> BreakLines(string text, FontMetrics metrics, float size, float width, int rows)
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
                if (lines.Count > rows) return lines;
                var next = piece.TrimStart();
                line.Clear().Append(next);
                used = metrics.Width(next, size);
            }
            lines.Add(line.ToString().TrimEnd());
            if (lines.Count > rows) return lines;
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
