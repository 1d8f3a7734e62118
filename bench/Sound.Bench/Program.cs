// Frames of the card scene playing through the real sound device: the ambient track streaming, alone and
// with an effect started every frame or every few frames.
// Run: dotnet run -c Release --project bench/Sound.Bench
using Bench;
using BenchmarkDotNet.Running;

BenchmarkRunner.Run<SoundFrame>(new MicroConfig(), args);
