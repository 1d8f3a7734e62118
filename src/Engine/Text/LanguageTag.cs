namespace Engine.Text;

/// <summary>Language names as systems spell them (<c>de_DE.UTF-8@euro</c>, <c>pt-BR</c>, <c>C</c>) and how they match the game's languages.</summary>
public static class LanguageTag
{
    /// <summary>
    /// The language of the POSIX locale variables, in their order of precedence: <c>LC_ALL</c>, then
    /// <c>LC_MESSAGES</c>, then <c>LANG</c>; the first one set decides, even when it names a language the game
    /// lacks. Null where none is set or the one that decides is the plain <c>C</c> or <c>POSIX</c> locale.
    /// </summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return Normalize(value);
        }
        return null;
    }

    /// <summary><c>de_DE.UTF-8@euro</c> as <c>de-DE</c>; null for the <c>C</c> and <c>POSIX</c> locales and for text that is no language name.</summary>
    public static string? Normalize(string tag)
    {
        var text = tag.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        text = text.Replace('_', '-');
        if (text.Length == 0 || text is "C" or "POSIX" || text.StartsWith("C-", StringComparison.Ordinal)) return null;
        var parts = text.Split('-');
        if (parts[0].Length is < 2 or > 8 || !parts[0].All(char.IsAsciiLetter)) return null;
        parts[0] = parts[0].ToLowerInvariant();
        for (var i = 1; i < parts.Length; i++) parts[i] = parts[i].Length == 2 ? parts[i].ToUpperInvariant() : parts[i];
        return string.Join('-', parts);
    }

    /// <summary>
    /// The first of <paramref name="wanted"/> (most wanted first) that one of <paramref name="available"/>
    /// serves: the same tag, else the same language without its region (<c>de-AT</c> is served by <c>de</c>, and
    /// <c>de</c> by <c>de-DE</c>). Null where none is.
    /// </summary>
    public static string? Match(IEnumerable<string?> wanted, IReadOnlyCollection<string> available)
    {
        foreach (var raw in wanted)
        {
            if (raw is null || Normalize(raw) is not { } tag) continue;
            var exact = available.FirstOrDefault(a => string.Equals(a, tag, StringComparison.OrdinalIgnoreCase));
            if (exact is not null) return exact;
            var primary = tag.Split('-')[0];
            var near = available.FirstOrDefault(a => string.Equals(a.Split('-')[0], primary, StringComparison.OrdinalIgnoreCase));
            if (near is not null) return near;
        }
        return null;
    }
}
