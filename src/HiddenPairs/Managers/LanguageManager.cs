using Engine.Core;
using Engine.Text;

namespace Content.Scripts.Managers;

/// <summary>
/// Chooses the language the game is shown in: the player's choice from the settings menu where there is one,
/// else the system's, else the first listed. The choice is kept under a key of its own, as the language's code,
/// or empty to follow the system.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string STORE_KEY = "Language";

    public IReadOnlyList<Language> languages = [];

    private PersistentValue<LanguageChoice>? choice;

    public static LanguageManager? Instance => Single<LanguageManager>.Instance;

    /// <summary>The code the player chose, or empty while the game follows the system.</summary>
    public string ChosenCode => choice?.Value.code ?? "";

    protected override void OnCreated()
    {
        if (World.Instances.Get<LanguageManager>() is not null) return;
        World.Instances.Set(this);
        var translations = World.Translations;
        foreach (var language in languages)
        {
            if (translations.Find(language.Code) is null) translations.Add(language);
        }
        if (PseudoLocaleWanted() && translations.Find(PseudoLocale.Code) is null && languages.Count > 0)
            translations.Add(Pseudo(languages[0]));
        choice = new PersistentValue<LanguageChoice>(STORE_KEY, new LanguageChoice());
        var codes = translations.Languages.Select(static l => l.Code).ToArray();
        var code = LanguageTag.Match([choice.Value.code], codes) ?? LanguageTag.Match(World.Platform.SystemLanguages, codes);
        if (code is not null) translations.Use(translations.Find(code)!);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(World.Instances.Get<LanguageManager>(), this)) World.Instances.Remove(this);
    }

    /// <summary>Shows the game in the next language of the list, at once, and keeps the choice.</summary>
    public void ChooseNext()
    {
        var translations = World.Translations;
        var list = translations.Languages;
        if (list.Count == 0 || choice is null) return;
        var at = translations.Current is { } current ? IndexOf(list, current) : -1;
        Choose(list[(at + 1) % list.Count]);
    }

    public void Choose(Language language)
    {
        if (choice is null) return;
        World.Translations.Use(language);
        choice.Value = new LanguageChoice { code = language.Code };
        choice.Save();
    }

    private static int IndexOf(IReadOnlyList<Language> list, Language language)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], language)) return i;
        }
        return -1;
    }

    /// <summary>The test language is there only where the system asks for it.</summary>
    private bool PseudoLocaleWanted() =>
        World.Platform.SystemLanguages.Any(static tag => LanguageTag.Normalize(tag)?.Split('-')[0] == PseudoLocale.Code);

    private static Language Pseudo(Language source)
    {
        var catalogue = source.Catalogue;
        var messages = catalogue is null ? [] : catalogue.Keys.Select(k => (k, catalogue.Forms(k))).ToArray();
        return new Language(PseudoLocale.Code, PseudoLocale.Transform(source.Name), PseudoLocale.From(messages, catalogue?.Plurals ?? PluralRule.Germanic), source.Fonts);
    }

    /// <summary>The stored choice: a language's code, or empty to follow the system.</summary>
    public sealed class LanguageChoice
    {
        public string code = "";
    }
}
