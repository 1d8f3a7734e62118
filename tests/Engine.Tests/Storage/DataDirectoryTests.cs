/*
 * Checks where saves (DataDirectory) and logs (StateDirectory) go on Linux, Windows and macOS. The
 * resolvers receive the environment as a lookup function and the system as an argument, so each
 * system's rules can be tested on any machine without touching real variables. Each test builds a
 * table with the Environment helper and compares the resolved path as an exact string. Sources are
 * tried in order: command line (data only), the game's own variable, then the system's usual
 * place.
 */
using Engine.Platform;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// The three forms each have a use: "Test App" names the folder on Windows and macOS,
    /// "test-app" on Linux, and "TEST_APP" is the prefix of the game's own variables.
    /// </summary>
    private static readonly AppIdentity App = new("Test App", "test-app", "TEST_APP");

    /// <summary>
    /// Each row removes or spoils one more source, so the next must win. An empty variable counts
    /// as unset, and a relative XDG path is skipped in favour of the home directory. The
    /// "/cli/../saves/" row shows that the path is normalised while its trailing slash is kept.
    /// </summary>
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

        Assert.Equal(expected, DataDirectory.Resolve(App, commandLine, environment, HostSystem.Linux));
    }

    [Theory]
    [InlineData("/env", "/xdg", "/home/p", "/env")]
    [InlineData("", "/xdg", "/home/p", "/xdg/test-app")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/test-app")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/state/test-app")]
    [InlineData(null, null, "/home/p", "/home/p/.local/state/test-app")]
    public void StateDirectoryTakesTheFirstSourceThatApplies(string? stateDirVariable, string? xdgStateHome, string home, string expected)
    {
        // There is no command line source for the state directory. The two "/wrong" entries would
        // show up if it read the data directory's variables.
        var environment = Environment(
            ("TEST_APP_STATE_DIR", stateDirVariable),
            ("XDG_STATE_HOME", xdgStateHome),
            ("HOME", home),
            ("TEST_APP_DATA_DIR", "/wrong"),
            ("XDG_DATA_HOME", "/wrong"));

        Assert.Equal(expected, StateDirectory.Resolve(App, environment, HostSystem.Linux));
    }

    // Every system's variables at once: a system that read another's would show.
    private static readonly (string, string?)[] EverySystem =
    [
        ("HOME", "/Users/p"),
        ("XDG_DATA_HOME", "/xdg/data"),
        ("XDG_STATE_HOME", "/xdg/state"),
        ("APPDATA", @"C:\Users\p\AppData\Roaming"),
        ("LOCALAPPDATA", @"C:\Users\p\AppData\Local"),
        ("USERPROFILE", @"C:\Users\p"),
    ];

    /// <summary>
    /// Columns are system, variables, saves, logs. A trailing separator is not doubled: D:\Roam\
    /// gives D:\Roam\Test App. Windows joins with a backslash yet leaves existing slashes alone, so
    /// D:/Local becomes D:/Local\Test App, and network paths starting with two backslashes count as
    /// absolute.
    /// </summary>
    public static TheoryData<HostSystem, (string, string?)[], string, string> SystemPlaces => new()
    {
        { HostSystem.Linux, EverySystem, "/xdg/data/test-app", "/xdg/state/test-app" },
        { HostSystem.Linux, [("HOME", "/home/p/")], "/home/p/.local/share/test-app", "/home/p/.local/state/test-app" },
        { HostSystem.Windows, EverySystem, @"C:\Users\p\AppData\Roaming\Test App", @"C:\Users\p\AppData\Local\Test App" },
        { HostSystem.Windows, [("APPDATA", @"D:\Roam\"), ("LOCALAPPDATA", "D:/Local")], @"D:\Roam\Test App", @"D:/Local\Test App" },
        { HostSystem.Windows, [("APPDATA", @"\\server\roam"), ("LOCALAPPDATA", @"\\server\local")], @"\\server\roam\Test App", @"\\server\local\Test App" },
        {
            // Without the known folders, or with relative ones, they are found under the profile.
            HostSystem.Windows, [("APPDATA", @"Roaming"), ("USERPROFILE", @"C:\Users\p")],
            @"C:\Users\p\AppData\Roaming\Test App", @"C:\Users\p\AppData\Local\Test App"
        },
        { HostSystem.MacOS, EverySystem, "/Users/p/Library/Application Support/Test App", "/Users/p/Library/Logs/Test App" },
    };

    [Theory]
    [MemberData(nameof(SystemPlaces))]
    public void EachSystemKeepsSavesAndLogsInItsOwnPlaces(HostSystem system, (string, string?)[] variables, string saves, string logs)
    {
        var environment = Environment(variables);

        Assert.Equal(saves, DataDirectory.Resolve(App, null, environment, system));
        Assert.Equal(logs, StateDirectory.Resolve(App, environment, system));
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void TheGamesOwnVariablesComeFirstOnEverySystem(HostSystem system)
    {
        // The system's usual variables stay set alongside the game's own, so a resolver that tried
        // them first would return a different path.
        var environment = Environment([.. EverySystem, ("TEST_APP_DATA_DIR", "/saves"), ("TEST_APP_STATE_DIR", "/logs")]);

        Assert.Equal("/cli", DataDirectory.Resolve(App, "/cli", environment, system));
        Assert.Equal("/saves", DataDirectory.Resolve(App, null, environment, system));
        Assert.Equal("/logs", StateDirectory.Resolve(App, environment, system));
    }

    [Fact]
    public void WindowsWithoutAProfileAsksForTheGamesVariable()
    {
        // The relative APPDATA is ignored, there is no USERPROFILE to fall back on, and HOME must
        // not stand in for it on Windows. Each error names the variable that would settle its own
        // directory.
        var environment = Environment(("HOME", "/home/p"), ("APPDATA", "relative"));

        var refused = Assert.Throws<StorageUnavailableException>(() => DataDirectory.Resolve(App, null, environment, HostSystem.Windows));
        Assert.Contains("TEST_APP_DATA_DIR", refused.Message, StringComparison.Ordinal);
        Assert.Contains("TEST_APP_STATE_DIR",
            Assert.Throws<StorageUnavailableException>(() => StateDirectory.Resolve(App, environment, HostSystem.Windows)).Message,
            StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the lookup the resolvers read from. A null value is left out, so the name looks up as
    /// null like an unset variable, while an empty string stays and is returned as such. Names must
    /// be unique, since ToDictionary throws on a duplicate.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables)
    {
        var table = variables.Where(v => v.Value is not null).ToDictionary(v => v.Name, v => v.Value);
        return name => table.GetValueOrDefault(name);
    }
}
