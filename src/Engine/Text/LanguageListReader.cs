using System.Text.Json;
using Engine.Content;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// Reads the list of languages from a data file:
/// <c>{"languages": [{"code": "de", "name": "Deutsch", "catalogue": "locale/de.po", "fonts": {"fonts/a.ttf": "fonts/b.ttf"}}]}</c>.
/// The first language is the one the source texts are written in; its catalogue may be left out. A language's
/// <c>fonts</c> name the font each content font is drawn with instead, for a script the content's fonts lack.
/// </summary>
public static class LanguageListReader
{
    /// <exception cref="ContentException">The file, a catalogue or a font is missing or wrong; the message names it.</exception>
    public static IReadOnlyList<Language> Read(ContentLibrary content, string path) => content.Asset(path, Read);

    private static List<Language> Read(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        var list = new List<Language>();
        var i = 0;
        foreach (var item in f.Array("languages").EnumerateArray())
        {
            var entry = new JsonFields(file, $"languages[{i}]", item);
            var code = entry.String("code");
            if (LanguageTag.Normalize(code) != code) throw entry.Fail("code", $"'{code}' is not a language code such as \"de\" or \"pt-BR\"");
            if (list.Any(l => l.Code == code)) throw entry.Fail("code", $"'{code}' is listed twice");
            var name = entry.String("name");
            if (name.Length == 0) throw entry.Fail("name", "is empty");
            Catalogue? catalogue = null;
            if (entry.Has("catalogue") || i > 0) catalogue = entry.Load("catalogue", content.Catalogue);
            if (catalogue is not null && LanguageTag.Normalize(catalogue.Language) != code)
                throw entry.Fail("catalogue", $"{entry.String("catalogue")} is a catalogue of '{catalogue.Language}', not of '{code}'");
            var fonts = new Dictionary<Font, Font>();
            if (entry.Has("fonts"))
            {
                var map = entry.Object("fonts");
                foreach (var pair in map.Json.EnumerateObject())
                {
                    var from = map.At(pair.Name, pair.Name, content.Font);
                    fonts[from] = map.Load(pair.Name, content.Font);
                }
            }
            list.Add(new Language(code, name, catalogue, fonts));
            i++;
        }
        if (list.Count == 0) throw f.Fail("languages", "lists no language");
        return list;
    }
}
