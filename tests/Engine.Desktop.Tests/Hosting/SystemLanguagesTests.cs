/*
 * Checks how SystemLanguages.Read turns locale settings into language tags. The variables come
 * through a lookup delegate, so the tests leave the real environment alone: ja_JP.UTF-8 must give
 * ja-JP, while C and POSIX name no language and give an empty list.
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
        // On other systems the test ends here and passes with nothing checked.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Empty(SystemLanguages.Read(_ => null));
    }
}
