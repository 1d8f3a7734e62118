using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Desktop.Hosting;

/// <summary>How the desktop host runs: window size and title, and an optional scripted end.</summary>
public sealed record DesktopOptions
{
    public required string Title { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>The least size the window can be made, in screen points; a size kept from an earlier run grows to it.</summary>
    public int MinimumWidth { get; init; } = 180;
    public int MinimumHeight { get; init; } = 320;

    /// <summary>A PNG in the content folder shown as the window's icon; null keeps the system's.</summary>
    public string? IconPicture { get; init; }

    /// <summary>
    /// Builds the world on a worker thread while the window opens (the world is made this thread's running one
    /// first). It runs even when no window can open; what it throws ends the run, thrown from <c>Run</c>.
    /// </summary>
    public Action? Prepare { get; init; }

    /// <summary>
    /// Runs on the same worker after <see cref="Prepare"/>, once the pictures the first frame shows are decoding: work
    /// the first frame waits for but does not show (the first save, say). What it throws ends the run like Prepare's.
    /// </summary>
    public Action? AfterPrefetch { get; init; }

    /// <summary>
    /// Whether <see cref="Prepare"/> starts once the display has answered rather than beside its question. Compiled
    /// ahead of time the build is short, and run beside the display driver's load the two wait on each other (for
    /// the C library's loader lock) and both end later; under the JIT the build is the longest path and starts at once.
    /// </summary>
    public bool PrepareAfterDisplayCheck { get; init; } = !RuntimeFeature.IsDynamicCodeCompiled;

    /// <summary>Quit after this many frames, never pausing on the way; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last rendered frame to this PNG file before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Runs before each frame's step; scripted runs press and release here.</summary>
    public Action<World>? BeforeStep { get; init; }

    /// <summary>Checked after each frame's step; true makes that frame the last.</summary>
    public Func<World, bool>? StopWhen { get; init; }

    /// <summary>Signals that ask the game to close; answered before each frame like the window's close button.</summary>
    public CloseSignals? Signals { get; init; }

    /// <summary>Where the window's size, place and fullscreen state are kept between runs; null keeps nothing.</summary>
    public string? WindowStatePath { get; init; }

    /// <summary>Whether the game stops its clock and sound while the window is minimised or loses the focus.</summary>
    public bool PauseWhenInactive { get; init; } = true;

    /// <summary>
    /// Whether the loop stops making frames while nothing moves and nothing is due, and waits for input or the next
    /// timer instead; a run of a set number of <see cref="Frames"/> never does.
    /// </summary>
    public bool RestWhenIdle { get; init; } = true;

    /// <summary>The longest such rest, in seconds: a pad plugged in meanwhile is seen at its end.</summary>
    public double LongestRest { get; init; } = 1.0;

    /// <summary>Called on the frame thread as a rest of the given seconds (at most) begins.</summary>
    public Action<double>? BeforeRest { get; init; }

    /// <summary>When set, frame statistics are written here at exit, one line each.</summary>
    public Action<string>? Statistics { get; init; }
}
