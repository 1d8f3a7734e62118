using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Cards;

/// <summary>The dealt board with nothing moving: the world is idle until its next timer, a rest counts as play, and a tap wakes it.</summary>
public sealed class BoardRestTests
{
    private const double Frame = 1.0 / 60;
    private const int MostFramesToSettle = 60 * 20;
    // Nothing due this soon: the board rests, not a flip between its tweens.
    private const double AtRest = 1;

    private static void StepUntilAtRest(BoardDriver board)
    {
        var world = board.World;
        for (var frames = 0; world.NextWakeAt - world.Time.Now < AtRest && frames < MostFramesToSettle; frames++) board.Step();
        Assert.True(world.NextWakeAt - world.Time.Now >= AtRest, "the board never came to rest");
    }

    [Fact]
    public void RestsOnTheBoardEndByThePlayTimesWriteAndCountAsPlay()
    {
        var board = new BoardDriver();
        StepUntilAtRest(board);
        var world = board.World;
        var statistics = PlayerStatistics.For(world);
        var played = statistics.SecondsPlayed;
        var from = world.Time.Now;

        var writes = 0;
        for (var rests = 0; rests < 6; rests++)
        {
            var gap = world.NextWakeAt - world.Time.Now;
            Assert.InRange(gap, AtRest, statistics.UntilPlayTimeSave + 1e-6);
            world.Step(Frame, gap - Frame);
            if (statistics.UntilPlayTimeSave > PlayerStatistics.PlayTimeSaveSeconds - 1e-6) writes++;
            // What the wake set going (a write's work handed back) takes a frame or two.
            StepUntilAtRest(board);
        }

        Assert.Equal(played + world.Time.Now - from, statistics.SecondsPlayed, 6);
        Assert.True(writes >= 2, $"{writes} writes of the time played over {world.Time.Now - from:0.0} s of rests");
    }

    [Fact]
    public void ATapWakesTheBoardUntilItsCardHasTurned()
    {
        var board = new BoardDriver();
        StepUntilAtRest(board);

        board.Tap("A");
        Assert.False(board.World.IsIdle);
        Assert.Equal(board.World.Time.Now, board.World.NextWakeAt);
        Assert.True(board.Card("A").IsFlipping);

        StepUntilAtRest(board);
        Assert.False(board.Card("A").IsFlipping);
        Assert.Equal(["A"], board.OpenCards);
    }
}
