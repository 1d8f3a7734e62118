using HiddenPairs.Launch;

namespace HiddenPairs.Quality;

/// <summary>What one run of the program made of one mutated content file.</summary>
public sealed record FuzzOutcome(int Run, ContentMutation Mutation, string Verdict, bool IsFault, string Said)
{
    public override string ToString() => $"run {Run}: {Mutation}: {Verdict}";
}

/// <summary>
/// Runs the real program on a copy of its content with one file mutated: it must either start and draw its
/// picture, or refuse with exit code 1 and a message naming the file; never crash, hang or show a blank window.
/// Needs a display (run it under xvfb-run -a).
/// </summary>
public sealed class ContentFuzzer(string game, int seed)
{
    private const int Frames = 20;
    private const string DisplayRefused = "X11: Failed to open display";
    private const int PlayInputs = 3000;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // A frame drawn from the game's content compresses to far more than a blank one; a tenth of it is no picture.
    private long normalShotBytes;

    public static string ContentRoot => GameProfile.LocateContent();

    /// <summary>Runs the untouched content once, to know what a normal start looks like.</summary>
    /// <exception cref="InvalidOperationException">The untouched game does not start (no display, say).</exception>
    public void Calibrate()
    {
        using var scratch = new Scratch("hidden-pairs-fuzz-");
        var (exit, said, shot) = RunProgram(scratch, ContentRoot);
        if (exit != 0 || shot == 0) throw new InvalidOperationException($"the untouched game did not start (exit {exit}): {said}");
        normalShotBytes = shot;
    }

    /// <summary>The mutation of a run: the same seed and run always mutate the same file the same way.</summary>
    public static ContentMutation MutationOf(int seed, int run) => ContentMutation.Make(ContentRoot, new Random(unchecked(seed * 100_003 + run)));

    public FuzzOutcome RunOne(int run)
    {
        var mutation = MutationOf(seed, run);
        using var scratch = new Scratch("hidden-pairs-fuzz-");
        var content = scratch.Path("content");
        Scratch.CopyDirectory(ContentRoot, content);
        mutation.WriteInto(content);
        var (exit, said, shot) = RunProgram(scratch, content);
        // A display that refuses a window under load says nothing of the content; the run is made again.
        for (var retry = 0; retry < 3 && said.Contains(DisplayRefused, StringComparison.Ordinal); retry++)
            (exit, said, shot) = RunProgram(scratch, content);
        var verdict = exit switch
        {
            -1 => "hang: still running after the timeout",
            0 when shot * 10 < normalShotBytes => "blank: started and drew no picture",
            0 => "started",
            1 when said.Contains(mutation.File, StringComparison.Ordinal) => "refused naming the file",
            1 => "refused without naming the file",
            _ => $"crash: exit code {exit}",
        };
        if (verdict == "started") verdict = PlayHeadless(content, run) ?? verdict;
        return new FuzzOutcome(run, mutation, verdict, verdict is not ("started" or "refused naming the file"), said);
    }

    // A file the start did not read must still hold up once play reaches it: the monkey plays a few levels' worth on it.
    private string? PlayHeadless(string content, int run)
    {
        try
        {
            var levels = LevelCatalogue.TryLoad(content) ?? LevelCatalogue.Load(ContentRoot);
            new Monkey(unchecked(seed * 7 + run), contentRoot: content, levels: levels).Play(PlayInputs);
            return null;
        }
        catch (MonkeyFailure e)
        {
            return $"started, then failed in play at input {e.Input}: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}";
        }
    }

    private (int Exit, string Said, long ShotBytes) RunProgram(Scratch scratch, string content)
    {
        var shot = scratch.Path("shot.png");
        using var run = new GameRun(game, ["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--no-pause", "--data-dir", scratch.Path("data"), "--seed", "1"], scratch.Path("state"), content);
        if (!run.WaitForExit(Timeout))
        {
            run.KillHard();
            return (-1, run.Said, 0);
        }
        return (run.ExitCode, run.Said, File.Exists(shot) ? new FileInfo(shot).Length : 0);
    }
}
