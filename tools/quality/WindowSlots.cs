using System.Diagnostics;

namespace HiddenPairs.Quality;

/// <summary>
/// A bound on how many real windows are open at once on one display, kept across processes by lock files: every
/// test and run that opens a window takes a slot first. Software OpenGL windows side by side on a busy machine starve
/// one another and the X server, and a run that then times out says nothing about the game.
/// </summary>
public static class WindowSlots
{
    /// <summary>Windows open at once on one display.</summary>
    public const int Count = 3;

    // A guard against a slot never given back, not a measure of speed: the kernel frees a dead holder's lock.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private const int PollMilliseconds = 25;

    /// <summary>Waits for a free slot on this process's display; disposing the result gives it back.</summary>
    public static IDisposable Take()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var folder = Path.Combine(Path.GetTempPath(), "hidden-pairs-window-slots", string.Concat(display.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_')));
        Directory.CreateDirectory(folder);
        var waited = Stopwatch.StartNew();
        while (true)
        {
            for (var slot = 0; slot < Count; slot++)
            {
                try
                {
                    // An exclusive open is an advisory lock on Linux, held until the stream closes or the process dies.
                    return new FileStream(Path.Combine(folder, $"{slot}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                }
                catch (IOException)
                {
                    // Taken.
                }
            }
            if (waited.Elapsed > Patience) throw new TimeoutException($"no window slot came free in {Patience.TotalMinutes} minutes ({folder})");
            Thread.Sleep(PollMilliseconds);
        }
    }
}
