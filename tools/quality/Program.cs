/*
 * Reads a command and its options, runs that command and hands its result back as the exit code.
 * Options gathers the "--name value" pairs once, and Int and Game read them with fallbacks. Exit
 * code 2 means the command was missing or unknown, while a MonkeyFailure is printed and becomes 1.
 */
using System.Globalization;

namespace HiddenPairs.Quality;

/// <summary>The game's quality runs: each command prints its figures, and exits 1 on the first fault with what replays it.</summary>
internal static class Program
{
    private const string Usage = """
        usage: HiddenPairs.Quality COMMAND [--seed N] [...]
          monkey  [--seed N] [--inputs N] [--cycles N]   random play on the headless host, checking the rules every frame
          soak    [--seed N] [--minutes N]                simulated play, watching the heap, collections and live objects
          fuzz    [--seed N] [--runs N | --run N] [--game PATH]  mutated content files, each run of the real program under a timeout
          crash   [--seed N] [--kills N] [--game PATH]    the game killed at random moments, its store checked after each
        """;

    private static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The command word is skipped, so only what follows it is read as options.
        var options = Options(args.Skip(1));
        try
        {
            // A value for --run selects the replay, even when --runs is also given. The two child
            // commands are not in the usage text and have no fallback for --data: without it the
            // lookup throws KeyNotFoundException.
            return args[0] switch
            {
                "monkey" => MonkeyCommand.Run(Int(options, "seed", 1), Int(options, "inputs", 100_000), Int(options, "cycles", 10)),
                "soak" => SoakCommand.Run(Int(options, "seed", 1), Int(options, "minutes", 60)),
                "fuzz" => options.ContainsKey("run")
                    ? FuzzCommand.Replay(Int(options, "seed", 1), Int(options, "run", 0), Game(options))
                    : FuzzCommand.Run(Int(options, "seed", 1), Int(options, "runs", 300), Game(options)),
                "crash-window-child" => WindowCrashChild.Run(Int(options, "seed", 1), options["data"]),
                "crash-child" => CrashChild.Run(Int(options, "seed", 1), options["data"]),
                "crash" => CrashCommand.Run(Int(options, "seed", 1), Int(options, "kills", 300), Game(options)),
                _ => Unknown(args[0]),
            };
        }
        catch (MonkeyFailure e)
        {
            // The message carries the seed and input number to replay; the inner exception adds
            // the cause with its stack trace.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(e.InnerException);
            return 1;
        }
    }

    private static int Unknown(string command)
    {
        Console.Error.WriteLine($"unknown command {command}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// Turns "--seed 7 --runs 50" into seed = 7 and runs = 50. A name with no value after it is not
    /// stored, so its reader falls back, and a repeated name keeps its last value. Words before the
    /// first name are ignored.
    /// </summary>
    private static Dictionary<string, string> Options(IEnumerable<string> args)
    {
        var options = new Dictionary<string, string>();
        string? name = null;
        foreach (var arg in args)
        {
            // Only a double dash starts a name, so a negative number such as -5 is still taken as
            // a value.
            if (arg.StartsWith("--", StringComparison.Ordinal)) name = arg[2..];
            else if (name is not null) options[name] = arg;
        }
        return options;
    }

    /// <summary>
    /// The fallback serves only an absent option; text that is not an integer throws from
    /// int.Parse.
    /// </summary>
    private static int Int(Dictionary<string, string> options, string name, int fallback) =>
        options.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    // The built program beside this tool unless another is named.
    private static string Game(Dictionary<string, string> options) =>
        options.TryGetValue("game", out var path) ? path : Path.Combine(AppContext.BaseDirectory, "HiddenPairs.dll");
}
