// One steady headless frame: 200 UI objects, 50 running tweens, 50 waiting routines, and a render pass.
// Run: dotnet run -c Release --project bench/Engine.Bench
using Bench;
using BenchmarkDotNet.Running;

BenchmarkRunner.Run<EngineFrame>(new MicroConfig(), args);
