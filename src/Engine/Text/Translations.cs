using System.Globalization;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// The languages the game can be shown in and the one it is shown in now. Texts are looked up by their source
/// text; a label showing a message is translated again the moment the language changes, and
/// <see cref="Changed"/> tells the components that write texts of their own to write them again.
/// </summary>
public sealed class Translations
{
    private readonly List<Language> languages = new();
    private readonly HashSet<Label> labels = new();
    private readonly HashSet<Font> fonts = new();
    private Language? current;

    /// <summary>The languages to choose from, in the order they were added; the first is the source language.</summary>
    public IReadOnlyList<Language> Languages => languages;

    /// <summary>The language shown now; null until one is added.</summary>
    public Language? Current => current;

    /// <summary>Goes up with every change of language.</summary>
    public int Revision { get; private set; }

    /// <summary>Raised after a change of language, once every label showing a message shows it in the new one.</summary>
    public event Action? Changed;

    /// <summary>Adds a language; the first one added is shown until another is chosen.</summary>
    /// <exception cref="ContentException">Its catalogue has a letter a font it draws with lacks.</exception>
    public void Add(Language language)
    {
        if (languages.Any(l => string.Equals(l.Code, language.Code, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"The language {language.Code} is there already.", nameof(language));
        languages.Add(language);
        foreach (var font in fonts) Prepare(font, language);
        if (current is null) Use(language);
    }

    public Language? Find(string code) =>
        languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>Shows the game in <paramref name="language"/> from now on, and every label with a message at once.</summary>
    public void Use(Language language)
    {
        if (!languages.Contains(language)) throw new ArgumentException($"The language {language.Code} was never added.", nameof(language));
        if (ReferenceEquals(current, language)) return;
        current = language;
        Revision++;
        foreach (var label in labels) label.Retranslate();
        Changed?.Invoke();
    }

    /// <summary>The translation of a text, or the text itself where the language has none.</summary>
    public string Get(string id, string context = "") =>
        current?.Catalogue?.Find(new MessageKey(context, id)) ?? id;

    /// <summary>
    /// The form of a message with a number for <paramref name="n"/> (<c>{0}</c> in it becomes the number), or the
    /// source's singular or plural, by the source language's rule, where the language has none.
    /// </summary>
    public string Plural(string id, string idPlural, long n, string context = "")
    {
        var form = current?.Catalogue?.FindPlural(new MessageKey(context, id), n) ?? (n == 1 ? id : idPlural);
        return string.Format(CultureInfo.InvariantCulture, form, n);
    }

    /// <summary>The font <paramref name="font"/>'s texts are drawn with in the language shown now.</summary>
    public Font? FontFor(Font? font) => current is null ? font : current.FontFor(font);

    /// <summary>How much larger than asked <paramref name="font"/>'s texts are set in the language shown now (<see cref="Language.SizeFor"/>).</summary>
    public float SizeFor(Font? font) => current?.SizeFor(font) ?? 1f;

    /// <summary>
    /// Makes sure each language's texts have their glyphs in the font that language draws <paramref name="font"/>'s
    /// texts with, so a change of language never waits for glyphs to be made.
    /// </summary>
    /// <exception cref="ContentException">A language's catalogue has a letter the font it draws with lacks.</exception>
    public void Prepare(Font font)
    {
        if (!fonts.Add(font)) return;
        foreach (var language in languages) Prepare(font, language);
    }

    // Each language meets each font once, here, while the content loads: the one moment both are known.
    private static void Prepare(Font font, Language language)
    {
        var drawn = language.FontFor(font)!;
        drawn.Include(language.Name);
        if (language.Catalogue is not { } catalogue) return;
        catalogue.CheckLettersIn(drawn);
        foreach (var text in catalogue.Texts) drawn.Include(text);
    }

    internal void Track(Label label) => labels.Add(label);

    internal void Forget(Label label) => labels.Remove(label);
}
