using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>The board at rest, leaning, after 440 matches of which 220 collected an object: what a long level leaves behind.</summary>
public class BoardAfterMatches : BoardScene
{
    private const int Matches = 220;

    [GlobalSetup]
    public void Setup()
    {
        Launch();
        for (var i = 0; i < Matches; i++) Refill();
        for (var i = 0; i < Matches; i++) Collection();
    }

    [Benchmark]
    public void RestLeaning() => LeaningFrame();
}
