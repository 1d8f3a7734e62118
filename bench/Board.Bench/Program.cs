// Headless frames of the card scene with the game's own scenes and content: the board at rest, the frames of a
// refill, from the tap that makes the pair until the new cards are tappable again, and the frames of a
// collection, from the match until the picture has settled in its place, with the picture leaning.
// The level is kept from being won: after each pass the collected objects are hidden again.
// Run: dotnet run -c Release --project bench/Board.Bench
using Bench;
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromTypes([typeof(BoardFrame), typeof(BoardAfterMatches)]).RunAll(new MicroConfig(), args);
