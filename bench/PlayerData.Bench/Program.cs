// Saving the whole player data set, alone and made durable: eight writes, then one file replacement.
// Run: dotnet run -c Release --project bench/PlayerData.Bench
using Bench;
using BenchmarkDotNet.Running;

BenchmarkRunner.Run<PlayerDataSave>(new MicroConfig(), args);
