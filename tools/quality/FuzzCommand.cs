/*
 * Plays the built game on mutated content and turns the outcomes into an exit code, 0 without
 * faults and 1 with any. Run takes the numbers 0 to runs - 1 in parallel, then tallies verdicts
 * overall and by file extension. Replay takes one number under the same seed and prints everything
 * that run said. Both calibrate the fuzzer before its first RunOne.
 */
namespace HiddenPairs.Quality;

internal static class FuzzCommand
{
    public static int Replay(int seed, int run, string game)
    {
        var fuzzer = new ContentFuzzer(game, seed);
        fuzzer.Calibrate();
        var outcome = fuzzer.RunOne(run);
        Console.WriteLine(outcome);
        Console.WriteLine(outcome.Said);
        return outcome.IsFault ? 1 : 0;
    }

    public static int Run(int seed, int runs, string game)
    {
        var fuzzer = new ContentFuzzer(game, seed);
        fuzzer.Calibrate();
        var outcomes = new FuzzOutcome[runs];
        // Each run writes only the slot of its own number, so the array needs no lock.
        // Parallel.For returns once all runs have ended, so the tallies below see a full array.
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, run =>
        {
            outcomes[run] = fuzzer.RunOne(run);
            if (outcomes[run].IsFault) Console.WriteLine($"FAULT seed {seed} {outcomes[run]}\n{outcomes[run].Said}");
        });
        foreach (var group in outcomes.GroupBy(o => o.Verdict).OrderBy(g => g.Key, StringComparer.Ordinal))
            Console.WriteLine($"{group.Count(),5}  {group.Key}");
        foreach (var kind in outcomes.GroupBy(o => Path.GetExtension(o.Mutation.File)).OrderBy(g => g.Key, StringComparer.Ordinal))
            Console.WriteLine($"{kind.Key,6}: " + string.Join(", ", kind.GroupBy(o => o.Verdict).Select(g => $"{g.Count()} {g.Key}")));
        // The array is in run order, so this list is too, whatever order the runs finished in.
        if (Environment.GetEnvironmentVariable("FUZZ_LIST") is "1")
            foreach (var o in outcomes) Console.WriteLine(o);
        var byKind = outcomes.GroupBy(o => Path.GetExtension(o.Mutation.File)).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine($"seed {seed}: {runs} runs over {outcomes.Select(o => o.Mutation.File).Distinct().Count()} files ({string.Join(", ", byKind)})");
        var faults = outcomes.Count(o => o.IsFault);
        if (faults > 0) Console.WriteLine($"{faults} faults; replay one with: fuzz --seed {seed} --runs N (the run numbers above)");
        return faults == 0 ? 0 : 1;
    }
}
