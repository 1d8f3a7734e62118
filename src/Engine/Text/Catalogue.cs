using Engine.Content;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// The messages of one language: each source text (with its context, where one tells two uses of the same words
/// apart) and its translation, or its plural forms. A message the catalogue does not translate shows its source text.
/// </summary>
public sealed class Catalogue
{
    private readonly Dictionary<MessageKey, string[]> messages;
    private readonly IReadOnlyDictionary<MessageKey, int> lines;

    /// <param name="source">The file the messages were read from, for naming it in a complaint; null for one made up.</param>
    /// <param name="lines">The line of each message's entry in <paramref name="source"/>.</param>
    public Catalogue(string language, PluralRule plurals, Dictionary<MessageKey, string[]> messages, string? source = null, IReadOnlyDictionary<MessageKey, int>? lines = null)
    {
        Language = language;
        Plurals = plurals;
        this.messages = messages;
        Source = source;
        this.lines = lines ?? new Dictionary<MessageKey, int>();
    }

    /// <summary>The file the messages were read from, or null for a catalogue made up in the program.</summary>
    public string? Source { get; }

    /// <summary>The language this catalogue translates into, as its <c>Language</c> header gives it.</summary>
    public string Language { get; }

    public PluralRule Plurals { get; }

    /// <summary>The source texts this catalogue holds, in no particular order.</summary>
    public IEnumerable<MessageKey> Keys => messages.Keys;

    public bool Contains(MessageKey key) => messages.ContainsKey(key);

    /// <summary>The translation of <paramref name="key"/>, or null where it has none.</summary>
    public string? Find(MessageKey key) => messages.TryGetValue(key, out var forms) ? forms[0] : null;

    /// <summary>The form of a plural message for <paramref name="n"/>, or null where it has none.</summary>
    public string? FindPlural(MessageKey key, long n) =>
        messages.TryGetValue(key, out var forms) ? forms[forms.Length == 1 ? 0 : Plurals.FormFor(n)] : null;

    /// <summary>All forms of a message the catalogue holds.</summary>
    public string[] Forms(MessageKey key) => messages[key];

    /// <summary>Every translated text, all forms, for checking that the fonts hold their letters.</summary>
    public IEnumerable<string> Texts => messages.Values.SelectMany(static forms => forms);

    /// <summary>
    /// Refuses a translation with a letter <paramref name="font"/> has no glyph for, which would be drawn as a
    /// stand-in mark or not at all. A font whose tables say nothing of its letters is taken at its word.
    /// </summary>
    /// <exception cref="ContentException">The file, the entry's line, the letter and the font.</exception>
    public void CheckLettersIn(Font font)
    {
        if (font.Metrics is not { } metrics) return;
        foreach (var (key, forms) in messages)
        {
            foreach (var form in forms)
            {
                foreach (var rune in form.EnumerateRunes())
                {
                    if (rune.Value == '\n' || metrics.Has(rune.Value)) continue;
                    var where = lines.TryGetValue(key, out var line) ? $"line {line}: " : "";
                    // A long source text is named by its start, so the message stays a line.
                    var id = key.ToString();
                    if (id.Length > 60) id = id[..(char.IsHighSurrogate(id[59]) ? 59 : 60)] + "…";
                    throw new ContentException(Source ?? $"the made-up language {Language}",
                        $"{where}the translation of \"{id}\" has '{rune}' (U+{rune.Value:X4}), which {font.Path} has no glyph for");
                }
            }
        }
    }
}

/// <summary>A message's source text and its context; no context is the empty string.</summary>
public readonly record struct MessageKey(string Context, string Id)
{
    public MessageKey(string id) : this("", id) { }

    public override string ToString() => Context.Length == 0 ? Id : $"{Context}|{Id}";
}
