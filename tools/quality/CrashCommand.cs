/*
 * Puts one CrashInjector through the asked number of kills on a single scratch save directory, so
 * each kill starts from what the last one left. Faults are printed as they come, and the totals at
 * the end.
 */
namespace HiddenPairs.Quality;

internal static class CrashCommand
{
    public static int Run(int seed, int kills, string game)
    {
        using var scratch = new Scratch("hidden-pairs-crash-");
        var injector = new CrashInjector(game, typeof(CrashCommand).Assembly.Location, seed, scratch.Path("data"));
        var faults = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var outcome = injector.KillOnce(kill);
            if (outcome.Fault is not null)
            {
                faults++;
                Console.WriteLine($"FAULT seed {seed} {outcome}");
            }
            else if (kill % 25 == 0)
            {
                // Of the kills without a fault, only numbers 0, 25, 50 and so on are printed.
                Console.WriteLine(outcome);
            }
        }
        Console.WriteLine($"seed {seed}: {kills} kills, {faults} faults, {injector.WinsSeen} kills found a newer level saved, {injector.QueuedEvents} events in the analytics queues at the end");
        return faults == 0 ? 0 : 1;
    }
}
