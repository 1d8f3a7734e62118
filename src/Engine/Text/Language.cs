using Engine.UI;

namespace Engine.Text;

/// <summary>
/// One language the game can be shown in: its code (<c>de</c>, <c>pt-BR</c>), its name as its speakers write it,
/// its catalogue (none for the language the source texts are written in) and the fonts it draws with in place of
/// those the content names, for a script the content's own fonts lack.
/// </summary>
public sealed class Language
{
    public Language(string code, string name, Catalogue? catalogue, IReadOnlyDictionary<Font, Font>? fonts = null)
    {
        Code = code;
        Name = name;
        Catalogue = catalogue;
        Fonts = fonts ?? new Dictionary<Font, Font>();
        foreach (var (font, standIn) in Fonts) sizes[font] = FontMetrics.SizeMatch(font.Metrics, standIn.Metrics);
    }

    private readonly Dictionary<Font, float> sizes = new();

    public string Code { get; }
    public string Name { get; }
    public Catalogue? Catalogue { get; }
    public IReadOnlyDictionary<Font, Font> Fonts { get; }

    /// <summary>The font to draw <paramref name="font"/>'s texts with in this language.</summary>
    public Font? FontFor(Font? font) => font is not null && Fonts.TryGetValue(font, out var instead) ? instead : font;

    /// <summary>
    /// How much larger than asked <paramref name="font"/>'s texts are set in this language, so that the font drawn in
    /// its place looks as large as it: 1 where the font is drawn as it is.
    /// </summary>
    public float SizeFor(Font? font) => font is not null && sizes.TryGetValue(font, out var size) ? size : 1f;

    public override string ToString() => Code;
}
