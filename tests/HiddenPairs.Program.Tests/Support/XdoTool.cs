using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace HiddenPairs.Tests.Support;

/// <summary>A player's hand on another program's window, through the X server: real mouse clicks and key presses.</summary>
internal sealed class XdoTool
{
    private const string Program = "xdotool";

    private XdoTool(string window) => Window = window;

    public string Window { get; }

    /// <summary>Waits for the window of a running process to be mapped.</summary>
    public static XdoTool WaitForWindow(Process process, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (process.HasExited) throw new InvalidOperationException($"the game exited with {process.ExitCode} before its window appeared");
            var found = Run("search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Trim();
            if (found.Length > 0) return new XdoTool(found.Split('\n')[0].Trim());
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game's window did not appear");
    }

    /// <summary>
    /// The id of the game's window, once it has one. Without --all a search returns the windows that match any one
    /// of its conditions, every other game's window among them. A search walks every window of the display, and one
    /// closing under the walk (another test's game) makes xdotool give up with nothing: it is searched again.
    /// </summary>
    public static string WindowOf(int pid)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var found = Run("search", "--all", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "Hidden Pairs").Trim();
            if (found.Length > 0) return found.Split('\n')[0].Trim();
            if (deadline.Elapsed > TimeSpan.FromMinutes(1)) throw new TimeoutException($"process {pid} never showed its window");
            Thread.Sleep(100);
        }
    }

    public Vector2 Size
    {
        get
        {
            var shell = Run("getwindowgeometry", "--shell", Window);
            int Read(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
            return new Vector2(Read("WIDTH"), Read("HEIGHT"));
        }
    }

    /// <summary>What the window shows now; null while it cannot be read.</summary>
    public PngReader? Picture() => WindowPicture.Read(Window);

    /// <summary>Waits for the window to show a state (a control drawn, a menu gone), judged on its picture.</summary>
    public void WaitUntilShows(Func<PngReader, bool> state, string what, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (Picture() is { } picture && state(picture)) return;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the window never showed {what}");
    }

    /// <summary>Presses and releases the left button at a point of the window, held a tenth of a second as a hand would.</summary>
    public void Click(Vector2 windowPoint)
    {
        // Synchronised: the press must not reach the window before the pointer is there.
        Run("mousemove", "--sync", "--window", Window, Whole(windowPoint.X), Whole(windowPoint.Y));
        // Through the X test extension, as a real mouse: events sent to a window are often ignored.
        Run("mousedown", "1");
        Thread.Sleep(100);
        Run("mouseup", "1");
    }

    /// <summary>
    /// Presses and releases the left button at once, as a touchpad tap or a fast finger does: both reach the window
    /// between two of its frames.
    /// </summary>
    public void QuickClick(Vector2 windowPoint)
    {
        Run("mousemove", "--sync", "--window", Window, Whole(windowPoint.X), Whole(windowPoint.Y));
        Run("click", "1");
    }

    /// <summary>Resizes the window, as a player dragging its corner would.</summary>
    public void Resize(int width, int height) => Run("windowsize", "--sync", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    public void Key(string key)
    {
        Run("windowfocus", "--sync", Window);
        // Held across frames: a press and release inside one frame reads as no press at all.
        Run("keydown", key);
        Thread.Sleep(100);
        Run("keyup", key);
    }

    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Any other xdotool command, for what the calls above do not cover; its output.</summary>
    public static string Run(params string[] args) => OtherProgram.Output(Program, args);
}
