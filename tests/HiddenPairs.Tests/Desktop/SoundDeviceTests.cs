/*
 * Runs a scripted play-through in a separate process whose environment leads its sound to a
 * capture device, then counts the samples that arrived and the loud ones among them. The same
 * script runs with sound on and off, so the two cases differ only in that option.
 */
using HiddenPairs.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace HiddenPairs.Tests.Desktop;

/// <summary>The game in its window on a real sound device: what the device receives after play and a card.</summary>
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
        // The counts are taken only after the process has ended, so they cover the whole run.
        var (samples, loud) = device.Finish();

        output.WriteLine($"{samples} samples, {loud} above {SoundCapture.LoudSample}");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("sound device open", result.Output);
        // Checked in both cases: with sound off, zero loud samples mean something only if the
        // device was really being fed.
        Assert.True(samples > 44100, $"the device received {samples} samples: it was hardly played");
        if (heard) Assert.True(loud > 1000, $"only {loud} of {samples} samples are above {SoundCapture.LoudSample}");
        else Assert.Equal(0, loud);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
