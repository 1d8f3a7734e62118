/*
 * Checks how reporting settings are put together from the content file and the environment, and
 * how a broken file is refused. The tests call AnalyticsSettingsReader.Read with a content library
 * and a lookup function in place of the real environment, so no process variables are touched and
 * no game is started.
 */
using Content.Scripts.Managers.Analytics;
using Engine.Content;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

public sealed class AnalyticsSettingsTests
{
    /// <summary>
    /// Within this class the name File means this text and hides System.IO.File.
    /// </summary>
    private const string File = """
        { "analytics": { "endpoint": "https://file.example/a", "apiKey": "" },
          "attribution": { "endpoint": "https://file.example/b", "devKey": "", "appId": "file.app" } }
        """;

    [Fact]
    public void TheEnvironmentOverridesTheFileSettingBySetting()
    {
        using var content = new ContentFolder();
        content.Write(AnalyticsSettingsReader.SettingsFile, File);
        var environment = new Dictionary<string, string>
        {
            [AnalyticsSettingsReader.EndpointVariable] = "https://env.example/a",
            [AnalyticsSettingsReader.KeyVariable] = AnalyticsRig.ApiKey,
            [AnalyticsSettingsReader.AttributionKeyVariable] = AnalyticsRig.DevKey,
        };

        // A variable missing from the dictionary is looked up as null, which leaves the file's
        // value standing: the attribution endpoint and app id below still come from the file.
        var settings = AnalyticsSettingsReader.Read(content.Library, environment.GetValueOrDefault, switchedOff: false, queueDirectory: null);

        Assert.True(settings.Enabled);
        Assert.Equal("https://env.example/a", settings.ProductEndpoint);
        Assert.Equal(AnalyticsRig.ApiKey, settings.ApiKey);
        Assert.Equal("https://file.example/b", settings.AttributionEndpoint);
        Assert.Equal(AnalyticsRig.DevKey, settings.AttributionKey);
        Assert.Equal("file.app", settings.AttributionAppId);
        // Settings may end up in a log line, so their text form must not contain either key.
        Assert.DoesNotContain(AnalyticsRig.ApiKey, settings.ToString());
        Assert.DoesNotContain(AnalyticsRig.DevKey, settings.ToString());
    }

    // The default seed is drawn when first read, so a run that reports nothing never loads the crypto library.
    [Fact]
    public void ARunsOwnRetrySeedHoldsFromReadToReadAndAGivenOneIsKept()
    {
        var drawn = new AnalyticsSettings();
        // Two reads of one instance are compared, which would fail if the seed were drawn again on
        // each read.
        Assert.Equal(drawn.RetryJitterSeed, drawn.RetryJitterSeed);
        Assert.InRange(drawn.RetryJitterSeed, 0, int.MaxValue);
        Assert.Equal(7, new AnalyticsSettings { RetryJitterSeed = 7 }.RetryJitterSeed);
    }

    [Fact]
    public void TheGameShipsNoKeys()
    {
        // The lookup answers null to every name, so the settings read here come from the game's
        // own content and not from the machine running the test.
        var settings = AnalyticsSettingsReader.Read(new ContentLibrary(GameProfile.LocateContent()), _ => null, switchedOff: false, queueDirectory: null);

        Assert.Equal("", settings.ApiKey);
        Assert.Equal("", settings.AttributionKey);
    }

    /// <summary>
    /// The three cases are a field of the wrong type, a section of the wrong type and text cut off
    /// in the middle; the message names the deepest place that could be identified.
    /// </summary>
    [Theory]
    [InlineData("""{ "analytics": { "endpoint": 5 } }""", "config/analytics.json: analytics.endpoint")]
    [InlineData("""{ "analytics": [] }""", "config/analytics.json: analytics")]
    [InlineData("""{ "analytics": """, "config/analytics.json: invalid JSON")]
    public void ABadSettingsFileIsRefusedNamingTheFileAndTheField(string text, string message)
    {
        using var content = new ContentFolder();
        content.Write(AnalyticsSettingsReader.SettingsFile, text);

        var error = Assert.Throws<ContentException>(() => AnalyticsSettingsReader.Read(content.Library, _ => null, false, null));

        // Just the start of the message is fixed, leaving the detail after it free to change.
        Assert.StartsWith(message, error.Message);
    }
}
