using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Runs a world in a native window: input, the world's frame, drawing, until the window closes.</summary>
public sealed class DesktopHost
{
    public const int ExitSuccess = 0;
    public const int ExitFailure = 1;

    private static readonly Color Bars = new(14, 11, 24, 255);

    // Leaves room for a title bar and a panel on a screen shorter than the window.
    private const int ScreenMargin = 64;

    private readonly World world;
    private readonly DesktopOptions options;
    private readonly RaylibRenderer renderer;
    private readonly DrawOrder order;
    private readonly MouseBridge mouse = new();
    private readonly KeyboardBridge keyboard = new();
    private Vector2 windowSize = new(-1);
    private CanvasFit fit;
    private int frameRate = -1;

    private DesktopHost(World world, DesktopOptions options)
    {
        this.world = world;
        this.options = options;
        renderer = new RaylibRenderer(world.Platform.Log, world.CanvasSize);
        order = new DrawOrder(world);
    }

    /// <summary>Whether a window can be shown at all: on Linux, an X11 or Wayland display must be named.</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <returns><see cref="ExitSuccess"/>, or <see cref="ExitFailure"/> when no window opens or the screenshot cannot be written.</returns>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var log = world.Platform.Log;
        // Raylib goes on into OpenGL after a failed window start on Linux and crashes; ask first.
        if (!HasDisplay)
        {
            log.Warning("Cannot open a window: no display (DISPLAY or WAYLAND_DISPLAY is not set).");
            return ExitFailure;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            log.Warning("Cannot open a window: no display, or no OpenGL 3.3.");
            return ExitFailure;
        }
        var host = new DesktopHost(world, options);
        try
        {
            return host.Loop();
        }
        finally
        {
            host.renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        // What a key does is the game's business, Escape included.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        FitOnScreen();
        var frames = 0;
        var captured = false;
        var ok = true;
        while (!Raylib.WindowShouldClose())
        {
            WatchWindow();
            ApplyFrameRate();
            mouse.Forward(world.Pointer, fit, world.CanvasSize);
            keyboard.Forward(world.Keyboard);
            options.BeforeStep?.Invoke(world);
            world.Step(Raylib.GetFrameTime());
            (world.Platform.Audio as RaylibAudio)?.Update();
            mouse.ShowCursor(world.Pointer);
            frames++;
            var last = (options.Frames is { } limit && frames >= limit) || world.IsQuitRequested || (options.StopWhen?.Invoke(world) ?? false);
            var capture = last && options.ScreenshotPath is not null;
            ok &= Draw(capture);
            captured |= capture;
            if (last) break;
        }
        // Closed by the player: the picture is of the world as it was left.
        if (options.ScreenshotPath is not null && !captured) ok &= Draw(capture: true);
        return ok ? ExitSuccess : ExitFailure;
    }

    private bool Draw(bool capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var area = fit.Area;
        Raylib.BeginScissorMode((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        order.Render(renderer);
        Raylib.EndScissorMode();
        Raylib_cs.Image shot = default;
        if (capture) shot = ScreenCapture.ReadBackBuffer();
        Raylib.EndDrawing();
        return !capture || ScreenCapture.Export(shot, options.ScreenshotPath!, world.Platform.Log);
    }

    private void WatchWindow()
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == windowSize) return;
        windowSize = size;
        fit = CanvasFit.Of(size, world.CanvasSize);
        renderer.Fit = fit;
        world.Platform.ScreenSize = size;
        world.Platform.SafeArea = new WorldBox(Vector2.Zero, size);
    }

    private void ApplyFrameRate()
    {
        if (world.FrameRateTarget == frameRate) return;
        frameRate = world.FrameRateTarget;
        Raylib.SetTargetFPS(frameRate);
    }

    /// <summary>Shrinks the window, keeping its shape, when the screen is too short for it.</summary>
    private void FitOnScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        var room = screenHeight - ScreenMargin;
        if (room <= 0 || options.Height <= room) return;
        var height = room;
        var width = Math.Max(1, (int)MathF.Round(options.Width * (float)height / options.Height));
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
    }
}
