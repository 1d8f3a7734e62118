/*
 * Starts the game as a process of its own, reads the icon property off its window with xprop and
 * compares it with the icon picture in the game's content. The reading happens in the callback for
 * output lines, while the game still runs; the callback then ends the game with a signal, and the
 * checks follow once Run has returned. The property and the failure details pass between the two
 * through captured locals.
 */
using System.Diagnostics;
using System.Globalization;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

public sealed class WindowIconTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "hidden-pairs-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowFact(Needs = "xdotool xprop")]
    public void TheWindowCarriesTheGamesIconForTheSystemToShow()
    {
        string? property = null;
        var seen = "";

        var result = GameProcess.Run(
            ["--data-dir", Path.Combine(scratch, "data"), "--seed", "1"],
            Path.Combine(scratch, "state"),
            onOutputLine: (line, pid) =>
            {
                // Output lines keep coming after the window opens; a property already read makes
                // the callback skip them, so the query and the signal happen once.
                if (property is not null || !line.Contains("INFO Window open", StringComparison.Ordinal)) return;
                var window = XdoTool.WindowOf(pid);
                // Set just after the window opens: wait for it to appear.
                var waited = Stopwatch.StartNew();
                while (true)
                {
                    // As plain numbers: xprop would otherwise draw the icon in text.
                    property = OtherProgram.Output("xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", " = $0+\n", "_NET_WM_ICON");
                    // The equals sign comes from the format passed to xprop, so it appears only
                    // when the window has the property. After 20 seconds the last answer is kept
                    // for the failure message.
                    if (property.Contains('=', StringComparison.Ordinal) || waited.Elapsed > TimeSpan.FromSeconds(20)) break;
                    Thread.Sleep(100);
                }
                // What a failure message tells: the window asked and every window of the game.
                if (!property.Contains('=', StringComparison.Ordinal))
                {
                    seen = $"window {window}; the game's windows: " + string.Join(", ", XdoTool.Run("search", "--pid", pid.ToString(CultureInfo.InvariantCulture))
                        .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(w => $"{w} \"{XdoTool.Run("getwindowname", w).Trim()}\""));
                }

                // Sent whether or not the icon was found: the run has no frame limit, so this is
                // what ends it.
                OtherProgram.Signal(pid, 15);
            });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        Assert.NotNull(property);
        Assert.True(property.Contains('=', StringComparison.Ordinal), $"no icon on the window ({seen}): {property}\n{result.Said}");
        // Width, height, then one ARGB value a pixel, row by row.
        var values = property[(property.IndexOf('=', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture))
            .ToArray();
        var picture = PngReader.Read(Path.Combine(GameProfile.LocateContent(), GameProfile.IconPicture));
        Assert.Equal([(uint)picture.Width, (uint)picture.Height], values[..2]);
        // The property must hold exactly one picture: a second size appended to it would make the
        // list longer.
        Assert.Equal(2 + (picture.Width * picture.Height), values.Length);
        // The off-centre point would land elsewhere if the rows or columns were mirrored, which
        // the centre alone could hardly show.
        foreach (var (x, y) in new[] { (picture.Width / 2, picture.Height / 2), (picture.Width / 4, picture.Height / 3), (0, 0) })
        {
            var (r, g, b, a) = picture[x, y];
            // Alpha is the top byte: a 255, r 16, g 32, b 48 make 0xFF102030. In a picture 64 wide
            // and high, the point (16, 21) is value 2 + 21 * 64 + 16 = 1362.
            Assert.Equal(((uint)a << 24) | ((uint)r << 16) | ((uint)g << 8) | b, values[2 + (y * picture.Width) + x]);
        }
    }
}
