/*
 * Turns the command line into an immutable set of options for the program's start. TryParse goes
 * through the arguments from left to right, splits off a value where one is joined with an equals
 * sign, and handles switches itself. Options that need a value go to Apply, which checks and
 * stores it. The first error stops the parse, and the caller must then use the error text and not
 * the options.
 */
using System.Globalization;

namespace HiddenPairs.Launch;

/// <summary>What the command line asks for.</summary>
public sealed record GameOptions
{
    /// <summary>
    /// In this raw string the indentation of the closing quotes is cut from every line, so a line
    /// indented less than that does not compile. Backslashes and dollar signs are literal. Text and
    /// parser are separate: a new option must be added to both.
    /// </summary>
    public const string Usage = """
        Usage: HiddenPairs [options]

        Hidden Pairs: turn the cards two at a time and find the matching pictures.

        Options:
          --frames N          Quit after N frames (N >= 1).
          --screenshot PATH   Before quitting, write the last frame to PATH, a .png file.
          --seed N            Seed the card shuffles with the whole number N, to replay a run.
                              Without it a seed is picked from the clock and written to the log.
          --data-dir PATH     Keep saved progress and settings in the directory PATH.
          --stats             At exit, print frame times, frames drawn and skipped, garbage
                              collections and the peak memory, one line each.
          --no-pause          Keep running while the window is minimised or not in use.
          --no-analytics      Report nothing about the play: no events are sent or kept.
          --help              Show this text and quit.
          --version           Show the version and quit.

        Environment:
          HIDDEN_PAIRS_DATA_DIR     Save directory when --data-dir is not given (default on Linux:
                                    $XDG_DATA_HOME/hidden-pairs, else ~/.local/share/hidden-pairs;
                                    on Windows %APPDATA%\Hidden Pairs; on macOS
                                    ~/Library/Application Support/Hidden Pairs).
          HIDDEN_PAIRS_STATE_DIR    Log and report queue directory (default on Linux:
                                    $XDG_STATE_HOME/hidden-pairs, else ~/.local/state/hidden-pairs;
                                    on Windows %LOCALAPPDATA%\Hidden Pairs; on macOS
                                    ~/Library/Logs/Hidden Pairs).
          HIDDEN_PAIRS_CONTENT_DIR  Content folder to load instead of the one next to the program.
          HIDDEN_PAIRS_PAUSE=off    Keep running while the window is not in use, as --no-pause.
          HIDDEN_PAIRS_ANALYTICS    "off" reports nothing, as --no-analytics does.
          HIDDEN_PAIRS_ANALYTICS_ENDPOINT, HIDDEN_PAIRS_ANALYTICS_KEY,
          HIDDEN_PAIRS_ATTRIBUTION_ENDPOINT, HIDDEN_PAIRS_ATTRIBUTION_KEY,
          HIDDEN_PAIRS_ATTRIBUTION_APP_ID
                                    Where reports go, and their keys (see the README).
        """;

    /// <summary>
    /// Null means no frame limit was asked for; a parsed value is 1 or more.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null makes the program pick a seed from the clock; zero and negative numbers are valid
    /// seeds.
    /// </summary>
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public bool PrintStats { get; init; }
    public bool NoPause { get; init; }
    public bool NoAnalytics { get; init; }

    /// <summary>Reads "--name value" and "--name=value" forms; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string? error)
    {
        options = new GameOptions();
        error = null;
        // Holds the options that may be given once. --no-analytics is not recorded here, so
        // repeating it is accepted.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg;
            string? value = null;
            var equals = arg.IndexOf('=');
            // Only the first equals sign splits, so --data-dir=a=b gives the value a=b. An index
            // above 2 requires a name after the dashes: --=x stays whole and is refused as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            if (name is "--help" or "-h")
            {
                // Help wins at once: options read earlier are dropped and later arguments are not
                // looked at, even wrong ones. An error further left has already ended the parse.
                // --version below works the same way.
                options = new GameOptions { ShowHelp = true };
                return true;
            }
            if (name == "--version")
            {
                options = new GameOptions { ShowVersion = true };
                return true;
            }
            if (name == "--no-analytics")
            {
                if (value is not null)
                {
                    error = "--no-analytics takes no value";
                    return false;
                }
                options = options with { NoAnalytics = true };
                continue;
            }
            // The null test covers both names. A switch with a value, such as --stats=1, therefore
            // falls through to the unknown option error below.
            if (name is "--stats" or "--no-pause" && value is null)
            {
                if (!seen.Add(name))
                {
                    error = $"{name} is given more than once";
                    return false;
                }
                options = name == "--stats" ? options with { PrintStats = true } : options with { NoPause = true };
                continue;
            }
            // From here on only the four options with a value remain, which Apply relies on.
            if (name is not ("--frames" or "--screenshot" or "--seed" or "--data-dir"))
            {
                // The message quotes the whole argument as typed, including any joined value.
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return false;
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return false;
            }
            // An empty joined value, as in --frames=, is not null, so it goes to Apply and is
            // refused there.
            if (value is null)
            {
                // A following argument that starts with two dashes counts as the next option, so
                // --data-dir --stats reports a missing value. A single dash is let through, which
                // --seed -5 needs. A value that starts with two dashes must be joined with an
                // equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return false;
                }
                // Advances the loop's own index, so the value is not read again as an argument.
                value = args[++i];
            }
            error = Apply(ref options, name, value);
            if (error is not null) return false;
        }
        return true;
    }

    /// <summary>
    /// Checks one value and stores it by replacing options with a changed copy. Returns null on
    /// success, or the error text with options left as they were.
    /// </summary>
    private static string? Apply(ref GameOptions options, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                // NumberStyles.None takes digits only, so signs and spaces fail, as does a number
                // too large for an int; 0 parses but fails the range test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    return $"--frames needs a whole number of frames, 1 or more, not '{value}'";
                options = options with { Frames = frames };
                return null;
            case "--seed":
                // A leading sign is allowed here, and the invariant culture keeps a seed from
                // being read differently by system language.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'";
                options = options with { Seed = seed };
                return null;
            case "--screenshot":
                // Only the ending is checked, in either letter case; whether the path can be
                // written is not tested here.
                if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot needs the path of a .png file, not '{value}'";
                options = options with { ScreenshotPath = value };
                return null;
            // This is --data-dir, the one name left after the filter in TryParse. A new option
            // with a value needs its own case above, or it would be stored as the directory.
            default:
                if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a directory path";
                options = options with { DataDir = value };
                return null;
        }
    }
}
