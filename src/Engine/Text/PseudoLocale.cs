using System.Text;

namespace Engine.Text;

/// <summary>
/// A made-up language for testing layouts: every text of a catalogue with accented letters and 40 % longer, so
/// a box that only just holds the source text shows what a longer translation would do to it, and a text that is
/// not translated at all stands out in plain letters. Placeholders (<c>{0}</c>) are kept as they are.
/// </summary>
public static class PseudoLocale
{
    public const string Code = "qps";

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    // Letters the game's Latin font has accented forms of; the few it has none for stay plain.
    private const string Accented = "ábçďéƒĝĥíĵķĺṃñópǫŕšţúvŵxýžÁBÇĎÉFĜĤÍĴĶĹṂÑÓPǪŔŠŢÚVŴXÝŽ";

    /// <summary>Text 40 % longer than the source is, at the least; the padding is part of the words' last one.</summary>
    public const double Growth = 1.4;

    /// <summary>The catalogue of <paramref name="source"/>'s messages in the pseudo-language, their plurals by <paramref name="plurals"/>.</summary>
    public static Catalogue From(IEnumerable<(MessageKey Key, string[] Forms)> source, PluralRule plurals)
    {
        var messages = new Dictionary<MessageKey, string[]>();
        foreach (var (key, forms) in source) messages[key] = forms.Select(Transform).ToArray();
        return new Catalogue(Code, plurals, messages);
    }

    public static string Transform(string text)
    {
        var result = new StringBuilder(text.Length * 2);
        var letters = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '{')
            {
                var close = text.IndexOf('}', i);
                if (close > i)
                {
                    result.Append(text, i, close - i + 1);
                    i = close;
                    continue;
                }
            }
            var at = Plain.IndexOf(c);
            result.Append(at >= 0 ? Accented[at] : c);
            if (!char.IsWhiteSpace(c)) letters++;
        }
        // Longer by 40 % of the letters, written as a run of the word's vowel sounds.
        var extra = (int)Math.Ceiling(letters * (Growth - 1));
        for (var i = 0; i < extra; i++) result.Append(i % 2 == 0 ? 'é' : 'ö');
        return result.ToString();
    }
}
