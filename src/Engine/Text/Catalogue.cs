namespace Engine;

/// <summary>
/// The messages of one language: each source text (with its context, where one tells two uses of the same words
/// apart) and its translation, or its plural forms. A message the catalogue does not translate shows its source text.
/// </summary>
public sealed class Catalogue
{
    private readonly Dictionary<MessageKey, string[]> messages;

    public Catalogue(string language, PluralRule plurals, Dictionary<MessageKey, string[]> messages)
    {
        Language = language;
        Plurals = plurals;
        this.messages = messages;
    }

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
}

/// <summary>A message's source text and its context; no context is the empty string.</summary>
public readonly record struct MessageKey(string Context, string Id)
{
    public MessageKey(string id) : this("", id) { }

    public override string ToString() => Context.Length == 0 ? Id : $"{Context}|{Id}";
}
