using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>Minimised, or unfocused after having had the focus: the game waits, its clock and sound paused.</summary>
internal sealed class PauseGate(World world, bool pauseWhenInactive)
{
    private bool everFocused;
    private bool paused;

    /// <returns>Whether the game is paused now; a change is passed on to the world, its sound and the log.</returns>
    public bool Check()
    {
        var focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        // A window that never had the focus (a virtual display without a window manager) is not paused for it.
        var inactive = pauseWhenInactive && (Raylib.IsWindowMinimized() || (everFocused && !focused));
        if (inactive == paused) return paused;
        paused = inactive;
        world.IsPaused = paused;
        world.Platform.Audio.SetPaused(paused);
        world.Platform.Log.Info(paused ? "Paused: the window is not in use." : "Resumed.");
        return paused;
    }
}
