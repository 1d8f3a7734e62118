/*
 * Shuffles four cards 48,000 times from a given seed and counts each order. Each of the 24 orders
 * is expected 2,000 times and must come up between 1,700 and 2,300 times.
 */
using Content.Scripts.Cards;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Xunit;

namespace HiddenPairs.Tests.Cards;

public sealed class ShuffleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(424242)]
    public void EveryOrderOfFourCardsIsAboutEquallyLikely(int seed)
    {
        const int shuffles = 48_000;
        var host = new HeadlessHost(new PlatformServices { Random = new RandomSource(seed) });
        var board = new SceneObject(host.World, "board").AddComponent<CardsPairManager>();

        var counts = new Dictionary<string, int>();
        for (var i = 0; i < shuffles; i++)
        {
            // Shuffle reorders the array in place, so each run starts from a fresh ABCD.
            var cards = "ABCD".ToCharArray();
            board.Shuffle(cards);
            var order = new string(cards);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        // An order that never came up has no entry, so the range check below would miss it.
        Assert.Equal(24, counts.Count);
        // 15 % either way is about seven standard deviations: only a biased shuffle gets there.
        const double expected = shuffles / 24.0;
        Assert.All(counts, pair => Assert.InRange(pair.Value, expected * 0.85, expected * 1.15));
    }
}
