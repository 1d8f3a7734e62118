/*
 * Checks which source SystemLanguages.Read takes the user's languages from. The environment is
 * passed in as a lookup function that returns null for an unset variable, so the process's real
 * variables play no part. The longer overload also takes a Windows flag and a function for the
 * system's settings, which lets one machine run the rules of both kinds of system.
 */
using Engine.Desktop.Hosting;
using Xunit;

namespace Engine.Desktop.Tests.Hosting;

public sealed class SystemLanguagesTests
{
    // Whichever locale variable is set decides, before anything the system's settings say.
    [Theory]
    [InlineData("LC_ALL", "ja_JP.UTF-8", new[] { "ja-JP" })]
    [InlineData("LC_MESSAGES", "fr_FR.UTF-8", new[] { "fr-FR" })]
    [InlineData("LANG", "de_DE.UTF-8", new[] { "de-DE" })]
    [InlineData("LANG", "C.UTF-8", new string[0])]
    [InlineData("LC_ALL", "POSIX", new string[0])]
    public void TheLocaleVariableThatIsSetDecides(string name, string value, string[] expected) =>
        Assert.Equal(expected, SystemLanguages.Read(v => v == name ? value : null));

    [Fact]
    public void WithoutAnyOnLinuxTheSystemSaysNothing()
    {
        // Elsewhere the machine's own settings could answer, so there is no fixed result to
        // expect.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Empty(SystemLanguages.Read(_ => null));
    }

    // Windows: the display languages, whatever Wine or a Unix-like shell put in the environment. Elsewhere the
    // variables, and the settings (macOS's preferred languages) only where none is set.
    [Theory]
    [InlineData(true, "LANG=en_US.UTF-8", "de-DE fr-FR", "de-DE fr-FR")]
    [InlineData(true, "LC_ALL=C", "ja-JP", "ja-JP")]
    [InlineData(true, "LC_MESSAGES=es_ES;LANG=fr_FR", "de-DE", "de-DE")]
    [InlineData(true, "", "es-ES", "es-ES")]
    [InlineData(true, "LANG=fr_FR.UTF-8", "", "")]
    [InlineData(false, "LANG=fr_FR.UTF-8", "de-DE", "fr-FR")]
    [InlineData(false, "LANG=C.UTF-8", "de-DE", "")]
    [InlineData(false, "LANG=  ", "de-DE en-GB", "de-DE en-GB")]
    [InlineData(false, "", "ja-JP", "ja-JP")]
    [InlineData(false, "", "", "")]
    public void EachSystemAsksWhereItsUsersChoose(bool windows, string variables, string settings, string expected)
    {
        // No variables give an empty dictionary, and every lookup then returns null. Nothing is
        // trimmed: "LANG=  " keeps its two spaces as the value, which is how that case shows that
        // a blank variable counts as unset.
        var environment = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        // Dropping empty entries makes "" an empty list, not a list of one empty name.
        IReadOnlyList<string> Settings() => settings.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            SystemLanguages.Read(name => environment.GetValueOrDefault(name), windows, Settings));
    }
}
