using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// A virtual ALSA sound device for one program run: 16-bit stereo through the "file" plugin over the "null"
/// device, into a named pipe that this side reads as it comes. The null device has no clock, so the mixer
/// runs flat out; nothing is kept, only counted.
/// </summary>
internal sealed class SoundCapture : IDisposable
{
    // About -30 dBFS: well under any of the game's sounds, well over rounding noise.
    public const int LoudSample = 1000;

    private readonly string folder = Directory.CreateTempSubdirectory("hidden-pairs-sound-").FullName;
    private readonly Thread reader;
    private volatile bool opened;
    private long samples;
    private long loud;

    public SoundCapture()
    {
        Pipe = Path.Combine(folder, "device");
        ConfigPath = Path.Combine(folder, "asound.conf");
        MakeFifo(Pipe);
        File.WriteAllText(ConfigPath, $$"""
            pcm.!default {
              type plug
              slave {
                pcm {
                  type file
                  slave.pcm { type null }
                  file "{{Pipe}}"
                  format "raw"
                }
                format S16_LE
                channels 2
                rate 44100
              }
            }
            """);
        reader = new Thread(Read) { IsBackground = true, Name = "sound capture" };
        reader.Start();
    }

    public string Pipe { get; }
    public string ConfigPath { get; }

    /// <summary>What a program needs to play into this device and nowhere else.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["ALSA_CONFIG_PATH"] = ConfigPath,
        // A sound server would take the sound before ALSA is tried.
        ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-sound-server"),
    };

    /// <summary>Waits for the writer to close, then gives the counts: all samples, and those above <see cref="LoudSample"/>.</summary>
    public (long Samples, long Loud) Finish()
    {
        // A run that never opened the device would leave the reader waiting for a writer for ever.
        if (!opened) new FileStream(Pipe, FileMode.Open, FileAccess.Write).Dispose();
        if (!reader.Join(TimeSpan.FromMinutes(1))) throw new TimeoutException("the sound device was never closed");
        return (Interlocked.Read(ref samples), Interlocked.Read(ref loud));
    }

    private void Read()
    {
        using var stream = new FileStream(Pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        opened = true;
        var buffer = new byte[1 << 16];
        var filled = 0;
        int read;
        while ((read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
            var whole = filled & ~1;
            var values = MemoryMarshal.Cast<byte, short>(buffer.AsSpan(0, whole));
            var count = 0L;
            foreach (var v in values)
            {
                if (v > LoudSample || v < -LoudSample) count++;
            }
            Interlocked.Add(ref samples, values.Length);
            Interlocked.Add(ref loud, count);
            if (whole < filled) buffer[0] = buffer[whole];
            filled -= whole;
        }
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed with {mkfifo.ExitCode}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
