/*
 * Checks the two steps that choose a language: FromEnvironment turns the locale variables into a
 * tag such as "de-DE", or null when they name no language, and Match picks the first wanted tag
 * that the offered languages can serve.
 */
using Engine.Text;
using Xunit;

namespace Engine.Tests.Text;

public class LanguageTagTests
{
    // LC_ALL over LC_MESSAGES over LANG, as POSIX orders them; the first one set decides even when it is "C".
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de-DE")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", "fr-FR")]
    [InlineData("ja_JP.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "ja-JP")]
    [InlineData("C", "fr_FR.UTF-8", "de_DE.UTF-8", null)]
    [InlineData("", "", "es_ES@euro", "es-ES")]
    [InlineData(null, null, "POSIX", null)]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData(null, null, null, null)]
    public void TheLocaleVariablesDecideInTheirOrder(string? all, string? messages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageTag.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The order of the wanted tags decides, not that of the offer: "pt-BR" has no match and is
    /// skipped, then "fr-CA" is served by "fr". With "en-GB" before "de" the answer is "en".
    /// </summary>
    [Theory]
    [InlineData(new[] { "de-AT" }, "de")]
    [InlineData(new[] { "pt-BR", "fr-CA" }, "fr")]
    [InlineData(new[] { "ja" }, "ja")]
    [InlineData(new[] { "en-GB", "de" }, "en")]
    [InlineData(new[] { "nl-NL" }, null)]
    [InlineData(new[] { "C" }, null)]
    [InlineData(new string[0], null)]
    public void ALanguageIsServedByTheSameTagOrTheSameLanguage(string[] wanted, string? expected) =>
        Assert.Equal(expected, LanguageTag.Match(wanted, ["en", "de", "fr", "es", "ja"]));
}
