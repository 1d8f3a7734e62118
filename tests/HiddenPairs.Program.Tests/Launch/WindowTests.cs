/*
 * Runs the game, or a scripted play of it, as a separate process and judges it by what it leaves
 * behind: exit code, output, screenshot, log and store. Runs end by a frame count or by a signal
 * sent from the output callback once an expected line appears. The store is opened here only
 * before a run starts or after it has ended. Every test keeps its files under its own scratch
 * directory, deleted at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The real program in a real window, judged by the picture it writes.</summary>
public sealed class WindowTests : IDisposable
{
    // The title's rect in scenes/persistent.json, in canvas units, y up: centred, from 1365 to 1565.
    private const float TitleBottom = 1365;
    private const float TitleTop = 1565;

    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-window-").FullName;

    [WindowTheory]
    // One frame leaves no earlier frame that a late read could still find in the buffer.
    [InlineData(1)]
    [InlineData(60)]
    public void TheLastFrameShowsTheWhiteTitleCentredInTheUpperThird(int frames)
    {
        var shotPath = Path.Combine(scratch, "shot.png");
        var dataDir = Path.Combine(scratch, "data");
        var stateDir = Path.Combine(scratch, "state");

        var result = GameProcess.Run(
            ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shotPath, "--data-dir", dataDir, "--seed", "3"],
            stateDir);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var shot = PngReader.Read(shotPath);
        // The window keeps the canvas's shape, so the canvas fills it with no bars.
        Assert.InRange(shot.Width * 16, shot.Height * 9 - 16, shot.Height * 9 + 16);

        var content = GameProfile.LocateContent();
        var background = PngReader.Read(Path.Combine(content, "sprites/backgrounds/loading.png"));
        var banner = PngReader.Read(Path.Combine(content, "sprites/ui/title_banner.png"));
        // Neither picture behind the title may have white of its own in the rows checked;
        // otherwise the white counted in the screenshot would not prove that the title was drawn.
        Assert.Equal(0, WhiteIn(background, background.Height / 3).Count);
        Assert.Equal(0, WhiteIn(banner, banner.Height).Count);

        var title = WhiteIn(shot, shot.Height / 3);
        // At least half a percent of the upper third must be white: for a 540 by 960 picture, more
        // than 540 * 960 / 3 / 200 = 864 pixels.
        Assert.True(title.Count > shot.Width * shot.Height / 3 / 200, $"only {title.Count} white pixels in the upper third");
        Assert.InRange(title.MeanX, shot.Width * 0.47, shot.Width * 0.53);
        var scale = shot.Height / GameProfile.CanvasSize.Y;
        // Canvas y runs up and picture rows run down, so the title's top gives the smaller bound.
        // With a canvas 1920 high and a picture 960 high the scale is 0.5, and the mean row must
        // lie between 177.5 and 277.5.
        Assert.InRange(title.MeanY, (GameProfile.CanvasSize.Y - TitleTop) * scale, (GameProfile.CanvasSize.Y - TitleBottom) * scale);

        Assert.True(File.Exists(Path.Combine(dataDir, "store.json")), "nothing was saved");
        var log = File.ReadAllText(Path.Combine(stateDir, "hidden-pairs.log"));
        // Multiline lets the caret match at any line of the log, and the space after the 3 keeps a
        // seed such as 30 from passing.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d INFO Random seed 3 ", RegexOptions.Multiline), log);
    }

    [WindowFact]
    public void AScreenshotThatDoesNotReachTheDiskWholeIsAnErrorAndLeavesNoFile()
    {
        // The screenshot gets a directory to itself, so the final check for emptiness also catches
        // a partial file left under another name.
        var shots = Directory.CreateDirectory(Path.Combine(scratch, "shots"));
        var shotPath = Path.Combine(shots.FullName, "shot.png");

        // The picture is some hundreds of KiB; the save file and the log stay well under the limit.
        var result = GameProcess.Run(
            ["--frames", "3", "--screenshot", shotPath, "--data-dir", Path.Combine(scratch, "data")],
            Path.Combine(scratch, "state"),
            fileSizeLimitKiB: 64);

        // The failed write must reach the exit code, although the frames themselves ran.
        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Said}");
        Assert.Contains($"Cannot write the screenshot {shotPath}: ", result.Said);
        Assert.DoesNotContain("Screenshot written", result.Said);
        Assert.Empty(shots.GetFileSystemInfos());
    }

    [WindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ASignalToEndClosesTheGameAsItsCloseButtonDoes(int signal, string name)
    {
        var dataDir = Path.Combine(scratch, "data");
        // Stays -1 until the window opens, then holds the result of sending, so the signal goes
        // out once and the check below tells both failures from success.
        var sent = -1;

        // No frame limit: only the signal ends this run.
        var result = GameProcess.Run(
            ["--data-dir", dataDir, "--seed", "5"],
            Path.Combine(scratch, "state"),
            onOutputLine: (line, pid) =>
            {
                if (sent == -1 && line.Contains("INFO Window open", StringComparison.Ordinal)) sent = OtherProgram.Signal(pid, signal);
            });

        Assert.True(sent == 0, "the window never opened, or the signal could not be sent");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        Assert.Contains($"Closing: {name} asked the game to end.", result.Said);
        // The signal must still lead to a save: the session count has to be in the store once the
        // process is gone.
        Assert.Contains("\"SessionCount\"", File.ReadAllText(Path.Combine(dataDir, "store.json")));
        Assert.DoesNotContain(Directory.GetFiles(dataDir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ASignalOnTheWinPanelLeavesTheWinsCoinsInTheStore()
    {
        var dataDir = Path.Combine(scratch, "data");
        var sent = -1;

        var result = GameProcess.Run(
            ["--win", dataDir],
            Path.Combine(scratch, "state"),
            program: "ScriptedPlay.dll",
            onOutputLine: (line, pid) =>
            {
                // Compares the whole line, as the scripted play prints it, so the signal falls
                // while the win panel is up.
                if (sent == -1 && line == "win panel up") sent = OtherProgram.Signal(pid, 15);
            });

        Assert.True(sent == 0, $"the win panel never came up, or the signal could not be sent: {result.Said}");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        using var store = Engine.Storage.FileKeyValueStore.Open(dataDir, _ => { }, () => DateTimeOffset.UnixEpoch);
        // Values are stored as small JSON objects with the number under m_Value. A missing key
        // reads as an empty object, and GetProperty then throws, so an absent value is not
        // mistaken for 0.
        int Stored(string key) => System.Text.Json.JsonDocument.Parse(store.Read(key, "{}")).RootElement.GetProperty("m_Value").GetInt32();
        Assert.Equal(1, Stored("level"));
        Assert.Equal(10, Stored("Money"));
        // Nothing may stay owed once the coins are in Money, or the next start would pay them a
        // second time.
        Assert.Equal(0, Stored(UnpaidReward.Key));
    }

    [WindowFact]
    public void TheProgramPaysAtStartTheCoinsOfAWinItsLastRunStoppedOnOnce()
    {
        var dataDir = Path.Combine(scratch, "data");
        // As a run that stopped on the win panel leaves the store: the level won, its coins owed.
        using (var stopped = Engine.Storage.FileKeyValueStore.Open(dataDir, _ => { }, () => DateTimeOffset.UnixEpoch))
        {
            stopped.Write("level", "{\"m_Version\":\"1.0.0\",\"m_Value\":1}");
            stopped.Write("Money", "{\"m_Version\":\"1.0.0\",\"m_Value\":20}");
            stopped.Write(UnpaidReward.Key, "{\"m_Version\":\"1.0.0\",\"m_Value\":10}");
        }

        // The first run pays 20 + 10 = 30 and clears the debt; the second starts from that store
        // and must leave 30, not 40.
        for (var run = 0; run < 2; run++)
        {
            var result = GameProcess.Run(["--frames", "2", "--data-dir", dataDir], Path.Combine(scratch, "state"));
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
            // Disposed at the end of each pass, before the next run opens the same directory.
            using var store = Engine.Storage.FileKeyValueStore.Open(dataDir, _ => { }, () => DateTimeOffset.UnixEpoch);
            int Stored(string key) => System.Text.Json.JsonDocument.Parse(store.Read(key, "{}")).RootElement.GetProperty("m_Value").GetInt32();
            Assert.Equal((1, 30, 0), (Stored("level"), Stored("Money"), Stored(UnpaidReward.Key)));
        }
    }

    /// <summary>Pixels of the title's colour, white, in the top rows of a picture, and where they sit on average.</summary>
    private static (int Count, double MeanX, double MeanY) WhiteIn(PngReader picture, int rows)
    {
        var count = 0;
        double sumX = 0, sumY = 0;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b, a) = picture[x, y];
                // Accepts near-white, since smoothed edges and scaling shift the channels a
                // little, and skips pixels less than about half opaque, whose colour hardly shows.
                if (a < 128 || r < 240 || g < 240 || b < 240) continue;
                count++;
                sumX += x;
                sumY += y;
            }
        }
        // With no hit the mean is NaN, not 0, which would read as a place at the left or top edge.
        return count == 0 ? (0, double.NaN, double.NaN) : (count, sumX / count, sumY / count);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
