using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The game in its window on a real sound device: what the device receives after play and a card.</summary>
// A new window takes the focus, and a game without it pauses: these run alone.
[Collection(InProcessWindow.Name)]
public sealed class SoundDeviceTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-sound-run-").FullName;
    private readonly ITestOutputHelper output;

    public SoundDeviceTests(ITestOutputHelper output) => this.output = output;

    [SoundDeviceTheory]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void PlayAndACardAreHeardWithSoundOnAndTheDeviceGetsOnlySilenceWithItOff(string sound, bool heard)
    {
        using var device = new SoundCapture();

        var result = GameProcess.Run(["--sound", sound], scratch, program: "ScriptedPlay.dll", environment: device.Environment);
        var (samples, loud) = device.Finish();

        output.WriteLine($"{samples} samples, {loud} above {SoundCapture.LoudSample}");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("sound device open", result.Output);
        Assert.True(samples > 44100, $"the device received {samples} samples: it was hardly played");
        if (heard) Assert.True(loud > 1000, $"only {loud} of {samples} samples are above {SoundCapture.LoudSample}");
        else Assert.Equal(0, loud);
    }

    [WindowFact]
    public void WithoutASoundDeviceTheGameRunsSilentlyAfterOneWarning()
    {
        // ALSA with no devices at all, and no sound server to fall back on.
        var config = Path.Combine(scratch, "no-devices.conf");
        File.WriteAllText(config, "");
        var environment = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = config,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(scratch, "no-sound-server"),
        };

        var result = GameProcess.Run(["--frames", "30", "--no-pause", "--data-dir", Path.Combine(scratch, "data")], scratch, environment: environment);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var said = (result.Output + result.Errors).Split('\n');
        Assert.Single(said, line => line.Contains("No audio device: the game runs without sound.", StringComparison.Ordinal));
        Assert.DoesNotContain(said, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
