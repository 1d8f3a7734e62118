using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    private static readonly AppIdentity App = new("Test App", "test-app", "TEST_APP");

    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/p", "/cli")]
    [InlineData("/cli/../saves/", "/env", "/xdg", "/home/p", "/saves/")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, "", "/xdg", "/home/p", "/xdg/test-app")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/test-app")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/test-app")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/test-app")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/test-app")]
    public void DataDirectoryTakesTheFirstSourceThatApplies(string? commandLine, string? dataDirVariable, string? xdgDataHome, string home, string expected)
    {
        var environment = Environment(
            ("TEST_APP_DATA_DIR", dataDirVariable),
            ("XDG_DATA_HOME", xdgDataHome),
            ("HOME", home),
            // State settings must not leak into the data directory.
            ("TEST_APP_STATE_DIR", "/wrong"),
            ("XDG_STATE_HOME", "/wrong"));

        Assert.Equal(expected, DataDirectory.Resolve(App, commandLine, environment));
    }

    [Theory]
    [InlineData("/env", "/xdg", "/home/p", "/env")]
    [InlineData("", "/xdg", "/home/p", "/xdg/test-app")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/test-app")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/state/test-app")]
    [InlineData(null, null, "/home/p", "/home/p/.local/state/test-app")]
    public void StateDirectoryTakesTheFirstSourceThatApplies(string? stateDirVariable, string? xdgStateHome, string home, string expected)
    {
        var environment = Environment(
            ("TEST_APP_STATE_DIR", stateDirVariable),
            ("XDG_STATE_HOME", xdgStateHome),
            ("HOME", home),
            ("TEST_APP_DATA_DIR", "/wrong"),
            ("XDG_DATA_HOME", "/wrong"));

        Assert.Equal(expected, StateDirectory.Resolve(App, environment));
    }

    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables)
    {
        var table = variables.Where(v => v.Value is not null).ToDictionary(v => v.Name, v => v.Value);
        return name => table.GetValueOrDefault(name);
    }
}
