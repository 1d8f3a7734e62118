/*
 * Checks how GameOptions.TryParse turns command-line words into options, without starting the
 * program. One table lists lines it must accept with the complete result, the other lines it must
 * refuse with the start of the error. Together they fix the edges of the syntax: values after a
 * space or an equals sign, number ranges, repeated options and flags.
 */
using HiddenPairs.Launch;
using Xunit;

namespace HiddenPairs.Tests.Launch;

public sealed class GameOptionsTests
{
    /// <summary>
    /// A row names only the options that differ from a new GameOptions, and the whole object is
    /// compared, so the defaults of the rest are checked too. In "--data-dir=a=b" only the first
    /// equals sign separates, leaving "a=b" as the value. Where help or version is asked for, the
    /// result holds that flag alone: the 3 given to --frames before --help is dropped.
    /// </summary>
    public static TheoryData<string[], GameOptions> Accepted => new()
    {
        { [], new GameOptions() },
        { ["--frames", "60"], new GameOptions { Frames = 60 } },
        { ["--frames=1"], new GameOptions { Frames = 1 } },
        { ["--seed", "-7"], new GameOptions { Seed = -7 } },
        { ["--seed=2147483647"], new GameOptions { Seed = int.MaxValue } },
        { ["--screenshot", "out/Shot.PNG"], new GameOptions { ScreenshotPath = "out/Shot.PNG" } },
        { ["--data-dir", "saves dir"], new GameOptions { DataDir = "saves dir" } },
        { ["--data-dir=a=b"], new GameOptions { DataDir = "a=b" } },
        { ["--no-analytics", "--seed", "3"], new GameOptions { NoAnalytics = true, Seed = 3 } },
        { ["--stats"], new GameOptions { PrintStats = true } },
        { ["--no-pause", "--frames", "2"], new GameOptions { NoPause = true, Frames = 2 } },
        { ["--stats", "--no-pause"], new GameOptions { PrintStats = true, NoPause = true } },
        {
            ["--seed", "5", "--frames", "90", "--screenshot", "shots/s.png", "--data-dir", "saves"],
            new GameOptions { Seed = 5, Frames = 90, ScreenshotPath = "shots/s.png", DataDir = "saves" }
        },
        // Help and version answer at once, whatever else is on the line.
        { ["--frames", "3", "--help", "--bogus"], new GameOptions { ShowHelp = true } },
        { ["-h"], new GameOptions { ShowHelp = true } },
        { ["--version", "--frames", "x"], new GameOptions { ShowVersion = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsWhatTheCommandLineAsksFor(string[] args, GameOptions expected)
    {
        // The error is passed as the failure message, so a line refused by mistake shows the
        // parser's own reason.
        Assert.True(GameOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// A word with two dashes is not taken as a value, so "--frames --seed 1" lacks one, while "-5"
    /// is taken and then refused as a number. The least frame count is 1, and seeds end at
    /// 2147483647, one below the value refused here. Both spellings of an option count towards
    /// giving it twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--seed", "1" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number")]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "2147483648" }, "--seed needs a whole number")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs the path of a .png file")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs the path of a .png file")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a directory path")]
    [InlineData(new[] { "--seed", "1", "--seed=2" }, "--seed is given more than once")]
    [InlineData(new[] { "--no-analytics=yes" }, "--no-analytics takes no value")]
    [InlineData(new[] { "--stats", "--stats" }, "--stats is given more than once")]
    [InlineData(new[] { "--no-pause", "--frames", "2", "--no-pause" }, "--no-pause is given more than once")]
    [InlineData(new[] { "--no-pause=yes" }, "unknown option '--no-pause=yes'")]
    public void RefusesBadOptionsAndSaysWhich(string[] args, string message)
    {
        Assert.False(GameOptions.TryParse(args, out _, out var error));
        // Only the beginning is compared, so the parser may add more after it.
        Assert.StartsWith(message, error);
    }
}
