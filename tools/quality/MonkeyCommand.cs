/*
 * Plays one seeded monkey through a set number of inputs in batches, printing progress after each,
 * then judges the run by its cycle report. The result is 0 only if no reached level was left unwon
 * again and enough level cycles were completed, otherwise 1. A broken rule surfaces as a
 * MonkeyFailure thrown out of Play, which is not caught here.
 */
using HiddenPairs.Launch;

namespace HiddenPairs.Quality;

internal static class MonkeyCommand
{
    public static int Run(int seed, int inputs, int cycles)
    {
        var monkey = new Monkey(seed);
        var levels = LevelCatalogue.Load(GameProfile.LocateContent());
        // At least 1, or a run of under 20 inputs would never advance the loop below.
        var step = Math.Max(1, inputs / 20);
        long playable = 0;
        monkey.AfterFrame = m =>
        {
            // A frame counts only while the button on top at this cell's centre is the cell's own,
            // so a panel covering it does not count.
            if (Content.Scripts.Cards.CardsPairManager.Instance is { } b && Engine.Core.Life.IsAlive(b) && b.cardsPositions[1, 1] is { } cell && Engine.Core.Life.IsAlive(cell)
                && m.Game.World.Pointer.TopButtonAt(cell.Rect.WorldBounds.Center) == cell.Get<Engine.UI.Button>()) playable++;
        };
        while (monkey.Inputs < inputs)
        {
            // The last batch is cut to what remains: 45 inputs make 22 batches of 2 and one of 1.
            monkey.Play(Math.Min(step, inputs - monkey.Inputs));
            Console.WriteLine($"input {monkey.Inputs}: board tappable in {100.0 * playable / Math.Max(1, monkey.Frames):0}% of frames; {monkey.Frames} frames, {monkey.Invariants.Wins} wins, {monkey.Restarts} restarts, saved {monkey.Invariants.Progress}");
        }
        var report = CycleReport.Of(monkey.Invariants, levels.Count);
        Console.WriteLine($"seed {seed}: {monkey.Inputs} inputs, {monkey.Frames} frames ({monkey.Frames / 3600.0:0.0} simulated minutes), {monkey.Invariants.Wins} wins, {report}");
        // Checked before the cycle count, so a run failing both reports only this.
        if (report.NotWonAgain.Count > 0)
        {
            Console.Error.WriteLine($"seed {seed}: levels reached and never won again: {string.Join(' ', report.NotWonAgain)}");
            return 1;
        }
        if (report.Cycles < cycles)
        {
            Console.Error.WriteLine($"seed {seed}: {report.Cycles} level cycles in {inputs} inputs, not {cycles}");
            return 1;
        }
        return 0;
    }
}
