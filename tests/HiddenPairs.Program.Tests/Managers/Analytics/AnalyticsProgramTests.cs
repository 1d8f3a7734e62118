using System.Text.Json;
using System.Text.RegularExpressions;
using Analytics.Delivery;
using Content.Scripts.Managers.Analytics;
using Engine.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Managers.Analytics;

/// <summary>
/// The built program reporting to a recording server. Without a display it stops after start-up, which is
/// exactly when the session is reported, so the exit's one chance to send does all the delivery.
/// </summary>
public sealed class AnalyticsProgramTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-analytics-cli-").FullName;

    private string State => Path.Combine(scratch, "state");

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    [InlineData(400)]
    public void TheKeysReachTheServerInTheirHeadersAndNeverTheLogOrTheQueueFiles(int status)
    {
        using var server = new RecordingServer(_ => new Reply(status));

        var result = Run(server, []);

        Assert.Equal(1, result.ExitCode);
        // The start-up frame may send a first batch before the exit's short chance sends the rest; on a busy
        // machine that chance may pass before an answer, and what was not taken stays in the queue.
        var product = server.Requests.Where(r => r.Path == AnalyticsRig.ProductPath).ToList();
        Assert.All(product, r => Assert.Equal($"Bearer {AnalyticsRig.ApiKey}", r.Authorization));
        Assert.All(server.Requests.Where(r => r.Path == AnalyticsRig.AttributionPath), r => Assert.Equal($"Bearer {AnalyticsRig.DevKey}", r.Authorization));
        var queued = File.ReadAllLines(Path.Combine(State, AnalyticsSettings.ProductQueueFileName))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var taken = status == 500 ? [] : product.SelectMany(r => r.Events).ToList();
        // Every event is taken by the service or kept for the next run, never lost, and neither side holds one twice.
        // A batch whose answer the exit did not wait for is both: sent again later under the same ids, which is
        // what lets the service tell the copies apart.
        string? Id(JsonElement e) => e.GetProperty("id").GetString();
        Assert.Equal(taken.Count, taken.Select(Id).Distinct().Count());
        Assert.Equal(queued.Count, queued.Select(Id).Distinct().Count());
        Assert.Equal(
            new[] { "Session_first", "Session_start", "client_session_end", "client_session_start" },
            taken.Concat(queued).DistinctBy(Id).Select(e => e.GetProperty("name").GetString()).Order());
        if (status == 500) Assert.Equal(4, queued.Count);

        var written = Directory.GetFiles(State).Select(File.ReadAllText).Append(result.Output).Append(result.Errors).ToList();
        Assert.Contains(written, text => text.Contains($"with API key {SecretKey.Redacted}"));
        foreach (var text in written)
        {
            Assert.DoesNotContain(AnalyticsRig.ApiKey, text);
            Assert.DoesNotContain(AnalyticsRig.DevKey, text);
        }
    }

    [Theory]
    [InlineData("--no-analytics", null)]
    [InlineData(null, "off")]
    [InlineData(null, "OFF")]
    public void SwitchedOffNothingLeavesTheMachineOrIsKept(string? option, string? variable)
    {
        using var server = new RecordingServer();

        var result = Run(server, option is null ? [] : [option], variable);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(0, server.Arrived);
        Assert.False(File.Exists(Path.Combine(State, AnalyticsSettings.ProductQueueFileName)));
        Assert.False(File.Exists(Path.Combine(State, AnalyticsSettings.AttributionQueueFileName)));
        Assert.Contains("reporting is switched off", File.ReadAllText(Path.Combine(State, HiddenPairs.Launch.Program.LogFileName)));
    }

    // Only a missing choice means the default; one that cannot be read may have been an opt-out.
    [Theory]
    [InlineData(null, true, null)]
    [InlineData("", true, null)]
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":false}", false, null)]
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":true}", true, null)]
    [InlineData("yes", false, "is not JSON")]
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":\"on\"}", false, "does not hold a Boolean in m_Value")]
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":null}", false, "does not hold a Boolean in m_Value")]
    [InlineData("{\"m_Version\":\"1.0.0\"}", false, "has no m_Value")]
    public void AReportingChoiceThatCannotBeReadMeansOffAndTheWarningSaysSo(string? stored, bool reported, string? problem)
    {
        using var server = new RecordingServer();
        var data = Directory.CreateDirectory(Path.Combine(scratch, "data")).FullName;
        var store = new Dictionary<string, string>();
        if (stored is not null) store[PlayerPreferences.ShareStatisticsKey] = stored;
        File.WriteAllText(Path.Combine(data, Engine.Storage.FileKeyValueStore.FileName), JsonSerializer.Serialize(store));

        var result = Run(server, []);

        Assert.Equal(1, result.ExitCode);
        var warning = $"The stored value under \"{PlayerPreferences.ShareStatisticsKey}\" {problem}; it reads as off: nothing is reported until the player switches sharing on again.";
        if (problem is null) Assert.DoesNotContain(PlayerPreferences.ShareStatisticsKey, result.Said);
        else Assert.Contains(warning, result.Said);
        Assert.Equal(reported, File.Exists(Path.Combine(State, AnalyticsSettings.ProductQueueFileName)) || server.Arrived > 0);
        if (!reported) Assert.Equal(0, server.Arrived);
        // No id is made for a device whose player does not share.
        Assert.Equal(reported, File.Exists(Path.Combine(State, DeviceId.FileName)));
    }

    [Fact]
    public void NoNameOfTheMachineOrItsUserLeavesItOnlyARandomIdKeptForTheDevice()
    {
        using var server = new RecordingServer();
        // Beside the system's own names, names that a reading of the environment would pick up.
        var environment = new Dictionary<string, string?> { ["HOSTNAME"] = "alices-laptop-7391", ["USER"] = "alice7391", ["LOGNAME"] = "alice7391" };
        string[] names = [Environment.MachineName, Environment.UserName, "alices-laptop-7391", "alice7391"];
        var idFile = Path.Combine(State, DeviceId.FileName);

        var first = Reported(server, environment);
        var id = File.ReadAllText(idFile).TrimEnd('\n');
        var second = Reported(server, environment);
        File.Delete(idFile);
        var third = Reported(server, environment);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(new Devices(id, id), first.Devices);
        Assert.Equal(new Devices(id, id), second.Devices);
        Assert.NotEqual(id, third.Devices.Session);
        Assert.Equal(third.Devices.Session, third.Devices.Attribution);
        var sent = server.Requests.Select(r => r.Body).Concat(first.Queued).Concat(second.Queued).Concat(third.Queued).ToList();
        foreach (var name in names.Where(n => n.Length > 0))
        {
            // As a word of its own, so that a short host name does not match inside another word.
            var word = new Regex($"(?<![A-Za-z0-9]){Regex.Escape(name)}(?![A-Za-z0-9])", RegexOptions.IgnoreCase);
            Assert.All(sent, text => Assert.False(word.IsMatch(text), $"\"{name}\" was sent or queued: {text}"));
        }
    }

    // Events an earlier run already reported: on a busy machine a run may end before its second of sending is up,
    // and the next run sends what it left in the queue beside its own.
    private readonly HashSet<string> seenEvents = [];

    // One run: the device named by the session report and by the attribution session, and what the queue files hold.
    private (Devices Devices, string[] Queued) Reported(RecordingServer server, Dictionary<string, string?> environment)
    {
        var before = server.Requests.Count;
        Assert.Equal(1, Run(server, [], environment: environment).ExitCode);
        var queued = new[] { AnalyticsSettings.ProductQueueFileName, AnalyticsSettings.AttributionQueueFileName }
            .Select(name => Path.Combine(State, name)).Where(File.Exists).Select(File.ReadAllText).ToArray();
        // What the service took and what waits for the next run, each event once.
        var events = server.Requests.Skip(before).SelectMany(r => r.Events)
            .Concat(queued.SelectMany(text => text.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Select(line => JsonDocument.Parse(line).RootElement))
            .DistinctBy(e => e.GetProperty("id").GetString())
            .Where(e => seenEvents.Add(e.GetProperty("id").GetString()!)).ToList();
        var session = events.Single(e => e.GetProperty("name").GetString() == "Session_start").GetProperty("properties").GetProperty("session_start").GetString()!;
        var device = events.Single(e => e.GetProperty("name").GetString() == "session").GetProperty("values").GetProperty("device").GetString()!;
        return (new Devices(session, device[(device.LastIndexOf(" / ", StringComparison.Ordinal) + 3)..]), queued);
    }

    private readonly record struct Devices(string Session, string Attribution);

    [Fact]
    public void WithNoEndpointTheEventsAreARecordInTheQueueFile()
    {
        var result = GameProcess.Run(["--data-dir", Path.Combine(scratch, "data")], State, withoutDisplay: true);

        Assert.Equal(1, result.ExitCode);
        var lines = File.ReadAllLines(Path.Combine(State, AnalyticsSettings.AttributionQueueFileName));
        Assert.Contains("\"name\":\"session\"", Assert.Single(lines));
        Assert.Contains("\"status\":\"True\"", lines[0]);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private GameProcess.Result Run(RecordingServer server, string[] args, string? switchValue = null, Dictionary<string, string?>? environment = null)
    {
        environment = new Dictionary<string, string?>(environment ?? [])
        {
            [AnalyticsSettingsReader.EndpointVariable] = server.Url + AnalyticsRig.ProductPath.TrimStart('/'),
            [AnalyticsSettingsReader.KeyVariable] = AnalyticsRig.ApiKey,
            [AnalyticsSettingsReader.AttributionEndpointVariable] = server.Url + AnalyticsRig.AttributionPath.TrimStart('/'),
            [AnalyticsSettingsReader.AttributionKeyVariable] = AnalyticsRig.DevKey,
            [AnalyticsSettingsReader.AttributionAppIdVariable] = AnalyticsRig.AppId,
        };
        if (switchValue is not null) environment[AnalyticsSettingsReader.SwitchVariable] = switchValue;
        return GameProcess.Run([.. args, "--data-dir", Path.Combine(scratch, "data")], State, withoutDisplay: true, environment);
    }
}
