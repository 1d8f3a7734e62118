// Frames of the card scene playing through the real sound device: the ambient track streaming, alone and
// with an effect started every frame or every few frames, and the frame of a card tap with its sound.
// Each frame is the world's step plus the audio update the desktop host makes after it.
// Run: dotnet run -c Release --project bench/Sound.Bench
using Bench;
using Content.Scripts.Cards;
using Content.Scripts.Sound;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Desktop.Logging;
using Engine.Storage;
using HiddenPairs.Launch;

const int Warmup = 3_000;
const int Frames = 30_000;

var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(7) };
platform.Log.Attach(new ConsoleLogSink(() => DateTimeOffset.UtcNow));
using var audio = RaylibAudio.Open(platform.Log);
platform.Audio = audio;
var host = HeadlessGame.Launch(platform);
var world = host.World;
HeadlessGame.Play(host);
var board = CardsPairManager.Instance ?? throw new InvalidOperationException("the card scene did not start");
var sound = SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");
if (!sound.ambientSource!.IsPlaying) throw new InvalidOperationException("the ambient track is not playing");

void Frame()
{
    host.Step();
    audio.Update();
}

AudioDefault[] effects = [AudioDefault.ClickObject, AudioDefault.TapWrong, AudioDefault.ClickButton, AudioDefault.ShowPopup];
var frame = 0;

void FrameWithEffect(int every)
{
    if (frame++ % every == 0) sound.PlayEffectSound(effects[frame / every % effects.Length]);
    Frame();
}

FrameBench.WarmUp(() => FrameWithEffect(1));

var rows = new List<(string Name, double Ms, double Bytes)>
{
    FrameBench.Measure("ambient streaming", Warmup, Frames, Frame),
    FrameBench.Measure("ambient + an effect every 10 frames", Warmup, Frames, () => FrameWithEffect(10)),
    FrameBench.Measure("ambient + an effect every frame", Warmup, Frames, () => FrameWithEffect(1)),
};

Console.WriteLine($"Card scene with {board.cards.Count} cards; sound device {(audio.HasDevice ? "open" : "missing: the figures are of silence")}; {Frames} frames a pass after a warm-up");
Console.WriteLine();
FrameBench.Print(rows, "F1");
