using Engine.Desktop.Input;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>The window's place, size and fullscreen state: restored at start, switched on request, kept at exit.</summary>
internal sealed class WindowArrangement(DesktopOptions options, WindowPlacement? stored, Log log)
{
    // Leaves room for a title bar and a panel on a screen shorter than the window.
    private const int ScreenMargin = 64;

    private WindowPlacement? windowed;

    public int Width => Math.Max(stored?.Width ?? options.Width, options.MinimumWidth);

    public int Height => Math.Max(stored?.Height ?? options.Height, options.MinimumHeight);

    /// <summary>Puts the window where it was last time, or shrinks it to fit a screen too short for it.</summary>
    public void Place()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        if (stored is not null)
        {
            // A place off every screen (a monitor unplugged since) falls back to the middle.
            var onScreen = stored.X > -stored.Width / 2 && stored.Y >= 0 && stored.X < screenWidth - 40 && stored.Y < screenHeight - 40;
            if (onScreen) Raylib.SetWindowPosition(stored.X, stored.Y);
            if (stored.Fullscreen)
            {
                windowed = stored with { Fullscreen = false };
                Raylib.ToggleBorderlessWindowed();
            }
            return;
        }
        var room = screenHeight - ScreenMargin;
        if (room <= 0 || options.Height <= room) return;
        var height = room;
        var width = Math.Max(1, (int)MathF.Round(options.Width * (float)height / options.Height));
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
    }

    /// <summary>F11 or Alt+Enter switches between the window and fullscreen.</summary>
    public void ToggleFullscreenOnRequest(KeyboardBridge keyboard, KeyboardInput keys)
    {
        var altEnter = keys.IsAltHeld && keyboard.WasPressed(Key.Enter);
        if (!keyboard.WasPressed(Key.F11) && !altEnter) return;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    public void Keep()
    {
        if (options.WindowStatePath is not { } path || !Raylib.IsWindowReady()) return;
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullscreen) RememberWindowed();
        var place = windowed ?? stored ?? new WindowPlacement(0, 0, options.Width, options.Height, false);
        (place with { Fullscreen = fullscreen }).Save(path, log);
    }

    // The window's own size and place, kept while it fills the screen, for when it is a window again.
    private void RememberWindowed()
    {
        var position = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }
}
