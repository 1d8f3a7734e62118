/*
 * Benchmarks one game frame against the real audio device under three loads. Setup, run once
 * before each benchmark's iterations, plays the game into its card scene; every operation then
 * advances that same host, so game state and the frame count carry over between operations.
 */
using BenchmarkDotNet.Attributes;
using Content.Scripts.Cards;
using Content.Scripts.Sound;
using Engine.Desktop.Audio;
using Engine.Desktop.Logging;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;

namespace Bench;

/// <summary>Each frame is the world's step plus the audio update the desktop host makes after it.</summary>
public class SoundFrame
{
    private static readonly AudioDefault[] Effects = [AudioDefault.ClickObject, AudioDefault.TapWrong, AudioDefault.ClickButton, AudioDefault.ShowPopup];

    private RaylibAudio audio = null!;
    private HeadlessHost host = null!;
    private SoundManager sound = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed starts each benchmark from the same random sequence.
        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(7) };
        platform.Log.Attach(new ConsoleLogSink(() => DateTimeOffset.UtcNow));
        audio = RaylibAudio.Open(platform.Log);
        if (!audio.HasDevice) Console.WriteLine("// No sound device: the figures are of silence.");
        // Set before the game starts, since the game is launched with this platform.
        platform.Audio = audio;
        host = PlayingGame.Start(platform);
        // Stops the run here rather than timing some other scene.
        _ = CardsPairManager.Instance ?? throw new InvalidOperationException("the card scene did not start");
        sound = SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");
        if (!sound.ambientSource!.IsPlaying) throw new InvalidOperationException("the ambient track is not playing");
    }

    [GlobalCleanup]
    public void Close() => audio.Dispose();

    [Benchmark]
    public void AmbientStreaming() => Frame();

    [Benchmark]
    public void AnEffectEvery10Frames() => FrameWithEffect(10);

    [Benchmark]
    public void AnEffectEveryFrame() => FrameWithEffect(1);

    private void Frame()
    {
        host.Step();
        audio.Update();
    }

    private void FrameWithEffect(int every)
    {
        // The count rises before the index is taken: with every = 10, counts 0, 10 and 20 play
        // effects 0, 1 and 2; with every = 1, play begins at effect 1.
        if (frame++ % every == 0) sound.PlayEffectSound(Effects[frame / every % Effects.Length]);
        Frame();
    }
}
