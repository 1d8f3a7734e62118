using System.Text;
using Engine.Content;

namespace Engine.Text;

/// <summary>
/// Reads a gettext catalogue (.po): entries of <c>msgctxt</c>, <c>msgid</c>, <c>msgid_plural</c>, <c>msgstr</c>
/// and <c>msgstr[N]</c> with their continued strings, the header entry with <c>Language</c> and
/// <c>Plural-Forms</c>, comments, and the flags of each entry. A fuzzy entry is a translator's guess and is not
/// shown, as gettext does; an empty translation shows the source text.
/// </summary>
public static class PoReader
{
    /// <summary>
    /// The longest string an entry may hold: nearly three times the 3,500 characters the game's largest box holds
    /// even at the smallest size a text shrinks to, where its longest text has some fifty. A string this long could
    /// never be shown whole, so it is a mistake in the file, not a translation; shorter ones too long for their box
    /// are cut when they are set.
    /// </summary>
    public const int MaxTextLength = 10_000;

    /// <exception cref="ContentException">The file, the line and what is wrong there.</exception>
    public static Catalogue Read(string text, string displayPath)
    {
        var entries = new List<Entry>();
        var entry = new Entry();
        string? field = null;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith("#~", StringComparison.Ordinal)) continue;
            if (line.StartsWith('#'))
            {
                if (entry.HasTranslation) Close(ref entry, entries, displayPath);
                if (line.StartsWith("#,", StringComparison.Ordinal) && line[2..].Split(',', StringSplitOptions.TrimEntries).Contains("fuzzy")) entry.Fuzzy = true;
                continue;
            }
            if (line.StartsWith('"'))
            {
                if (field is null) throw Error(displayPath, number, "a string outside any entry");
                entry.Append(field, Unquote(line, displayPath, number), displayPath, number);
                continue;
            }
            var space = line.IndexOf(' ');
            if (space < 0) throw Error(displayPath, number, $"'{line}' is not a keyword and a string");
            var keyword = line[..space];
            var value = Unquote(line[(space + 1)..].Trim(), displayPath, number);
            // A context or source text after a translation begins the next entry.
            if (keyword is "msgctxt" or "msgid" && entry.HasTranslation) Close(ref entry, entries, displayPath);
            field = keyword switch
            {
                "msgctxt" or "msgid" or "msgid_plural" or "msgstr" => keyword,
                _ when keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']') => keyword,
                _ => throw Error(displayPath, number, $"unknown keyword '{keyword}'"),
            };
            if (entry.Has(field)) throw Error(displayPath, number, $"a second {field} in one entry");
            if (!entry.Started) entry.Line = number;
            entry.Append(field, value, displayPath, number);
        }
        if (entry.Started) Close(ref entry, entries, displayPath);
        return Build(entries, displayPath);
    }

    /// <summary>
    /// Stores the finished entry and puts a fresh, non-fuzzy one in the caller's variable. Build
    /// relies on the msgid check made here when it reads msgid as non-null.
    /// </summary>
    private static void Close(ref Entry entry, List<Entry> entries, string displayPath)
    {
        if (!entry.Has("msgid")) throw Error(displayPath, entry.Line, "an entry without a msgid");
        entries.Add(entry);
        entry = new Entry();
    }

    private static Catalogue Build(List<Entry> entries, string displayPath)
    {
        var header = entries.FirstOrDefault(static e => e.Get("msgid") == "" && !e.Has("msgctxt"));
        if (header is null) throw new ContentException(displayPath, "no header entry (msgid \"\") with its Language and Plural-Forms");
        string? language = null;
        var plurals = PluralRule.Germanic;
        foreach (var line in (header.Get("msgstr") ?? "").Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Language", StringComparison.OrdinalIgnoreCase)) language = value;
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase) && value.IndexOf("charset=", StringComparison.OrdinalIgnoreCase) is var at and >= 0)
            {
                var charset = value[(at + "charset=".Length)..].Trim().TrimEnd(';');
                if (!charset.Equals("UTF-8", StringComparison.OrdinalIgnoreCase))
                    throw Error(displayPath, header.Line, $"the header names the charset {charset}; catalogues are read as UTF-8");
            }
            if (!name.Equals("Plural-Forms", StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                plurals = PluralRule.Parse(value);
            }
            catch (FormatException e)
            {
                throw Error(displayPath, header.Line, $"Plural-Forms: {e.Message}");
            }
        }
        if (string.IsNullOrEmpty(language)) throw Error(displayPath, header.Line, "the header has no Language");

        var messages = new Dictionary<MessageKey, string[]>();
        var lines = new Dictionary<MessageKey, int>();
        var seen = new HashSet<MessageKey>();
        foreach (var e in entries)
        {
            if (ReferenceEquals(e, header)) continue;
            var key = new MessageKey(e.Get("msgctxt") ?? "", e.Get("msgid")!);
            if (key.Id.Length == 0) throw Error(displayPath, e.Line, "an empty msgid outside the header");
            if (!seen.Add(key)) throw Error(displayPath, e.Line, $"\"{key}\" is in the file twice");
            var forms = e.Forms(plurals, displayPath);
            CheckPlaceholders(key.Id + (e.Get("msgid_plural") ?? ""), forms, displayPath, e.Line);
            if (e.Fuzzy || forms.Any(static f => f.Length == 0)) continue;
            messages[key] = forms;
            lines[key] = e.Line;
        }
        return new Catalogue(language, plurals, messages, displayPath, lines);
    }

    /// <summary>A translation may use only the placeholders its source has, or the game could not fill it in.</summary>
    private static void CheckPlaceholders(string source, string[] forms, string displayPath, int line)
    {
        var allowed = Placeholders(source, displayPath, line);
        foreach (var form in forms)
        {
            foreach (var p in Placeholders(form, displayPath, line))
            {
                if (!allowed.Contains(p)) throw Error(displayPath, line, $"the translation has {{{p}}}, which its source text lacks");
            }
        }
    }

    /// <summary>
    /// Collects the digits between braces as text, so {0} and {00} count as different. Doubled
    /// braces are not an escape here: "{{0}}" is refused.
    /// </summary>
    private static HashSet<string> Placeholders(string text, string displayPath, int line)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < text.Length; i++)
        {
            // Only an unmatched brace gets here, since the loop jumps past the closing brace of
            // each placeholder.
            if (text[i] == '}') throw Error(displayPath, line, "a '}' without its '{'");
            if (text[i] != '{') continue;
            var close = text.IndexOf('}', i);
            // An unclosed brace yields an empty string, which the next check refuses, so close is
            // never -1 when i is set to it.
            var inside = close < 0 ? "" : text[(i + 1)..close];
            if (inside.Length == 0 || !inside.All(char.IsAsciiDigit)) throw Error(displayPath, line, "a '{' that is not a placeholder such as {0}");
            found.Add(inside);
            i = close;
        }
        return found;
    }

    private static string Unquote(string quoted, string displayPath, int number)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') throw Error(displayPath, number, "a string not in double quotes");
        var text = new StringBuilder(quoted.Length);
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            if (c == '"') throw Error(displayPath, number, "a double quote inside a string that is not escaped");
            if (c == '\\')
            {
                if (++i >= quoted.Length - 1) throw Error(displayPath, number, "a string that ends in a backslash");
                c = quoted[i] switch
                {
                    'n' => '\n',
                    't' => '\t',
                    'r' => '\r',
                    '"' => '"',
                    '\\' => '\\',
                    _ => throw Error(displayPath, number, $"an unknown escape '\\{quoted[i]}'"),
                };
            }
            if (Undrawable(c) is { } what) throw Error(displayPath, number, $"{what} (U+{(int)c:X4}), which no text can show");
            text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>
    /// What no font draws: control characters, of which only the line break means something to a label (a NUL
    /// would cut the text, a carriage return join two words), and the controls that reorder text, which is drawn
    /// left to right as it is stored.
    /// </summary>
    private static string? Undrawable(char c) => c switch
    {
        '\n' => null,
        _ when char.IsControl(c) => "a control character",
        >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' => "a bidirectional control",
        _ => null,
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// within ?? and switch.
    /// </summary>
    private static ContentException Error(string displayPath, int line, string what) => new(displayPath, $"line {line}: {what}");

    private sealed class Entry
    {
        private readonly Dictionary<string, StringBuilder> fields = new(StringComparer.Ordinal);

        public int Line { get; set; }
        public bool Fuzzy { get; set; }
        public bool Started => fields.Count > 0;
        /// <summary>
        /// The prefix covers both msgstr and msgstr[N].
        /// </summary>
        public bool HasTranslation => fields.Keys.Any(static k => k.StartsWith("msgstr", StringComparison.Ordinal));

        public bool Has(string field) => fields.ContainsKey(field);

        /// <summary>
        /// Null means the keyword was absent; an empty string means it was there with no text.
        /// </summary>
        public string? Get(string field) => fields.TryGetValue(field, out var b) ? b.ToString() : null;

        public void Append(string field, string value, string displayPath, int line)
        {
            if (!fields.TryGetValue(field, out var b)) fields[field] = b = new StringBuilder();
            b.Append(value);
            if (b.Length > MaxTextLength) throw Error(displayPath, line, $"the {field} is longer than the {MaxTextLength} characters a text may have");
        }

        /// <summary>
        /// Gives one form for a plain entry, or exactly plurals.Count forms in index order for a
        /// plural one.
        /// </summary>
        public string[] Forms(PluralRule plurals, string displayPath)
        {
            if (!Has("msgid_plural"))
            {
                if (fields.Keys.Any(static k => k.StartsWith("msgstr[", StringComparison.Ordinal)))
                    throw Error(displayPath, Line, "msgstr[N] without a msgid_plural");
                return [Get("msgstr") ?? throw Error(displayPath, Line, "an entry without a msgstr")];
            }
            if (Has("msgstr")) throw Error(displayPath, Line, "a plural entry needs msgstr[0] and so on, not msgstr");
            var forms = new string[plurals.Count];
            for (var i = 0; i < forms.Length; i++)
                forms[i] = Get($"msgstr[{i}]") ?? throw Error(displayPath, Line, $"msgstr[{i}] is missing; the Plural-Forms header asks for {plurals.Count} forms");
            // Every wanted index was found above, so any surplus key is an extra: msgstr[0] to
            // msgstr[2] under a two-form rule leaves 3 - 2 = 1.
            var extra = fields.Keys.Count(static k => k.StartsWith("msgstr[", StringComparison.Ordinal)) - forms.Length;
            if (extra > 0) throw Error(displayPath, Line, $"more plural forms than the {plurals.Count} the Plural-Forms header asks for");
            return forms;
        }
    }
}
