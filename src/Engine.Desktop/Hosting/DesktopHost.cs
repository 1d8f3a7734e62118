using System.Numerics;
using Engine.Core;
using Engine.Desktop.Input;
using Engine.Desktop.Linux;
using Engine.Desktop.Logging;
using Engine.Desktop.Rendering;
using Engine.Haptics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Runs a world in a native window: input, the world's frame, drawing, until the window closes. A frame that
/// would look like the last one drawn is not drawn: the world still steps, so no timing changes, but the window
/// rests until something moves or input comes.
/// </summary>
public sealed class DesktopHost
{
    public const int ExitSuccess = 0;
    public const int ExitFailure = 1;

    private static readonly Color Bars = new(14, 11, 24, 255);

    // Where the window system's expose events cannot be watched, the picture at rest is drawn now and then, in case
    // the window was covered and uncovered unseen.
    private const double RestRedrawSeconds = 2.0;

    // What the first frame shows is waited for, but never longer than this.
    private static readonly TimeSpan FirstFrameWait = TimeSpan.FromSeconds(5);

    // Pauses before asking again for a window the display refused, about two seconds in all.
    private static readonly int[] OpenRetryMilliseconds = [100, 200, 400, 600, 800];

    // While paused the window only listens for its return.
    private const int PausedPollMilliseconds = 50;

    private readonly World world;
    private readonly DesktopOptions options;
    private readonly RaylibRenderer renderer;
    private readonly DrawOrder order;
    private readonly RedrawDecider redraw;
    private readonly CoverCulling culling = new();
    private readonly Backdrop backdrop = new();
    private Vector2 windowPixels;
    private readonly Func<Drawable, bool> canDraw;
    private readonly FrameStats stats = new();
    private readonly FramePacing pacing = new();
    private readonly MouseBridge mouse = new();
    private readonly KeyboardBridge keyboard = new();
    private readonly GamepadBridge gamepad;
    private readonly WindowArrangement arrangement;
    private readonly PauseGate pause;
    private Vector2 windowSize = new(-1);
    private CanvasFit fit;
    private int sceneVersion = -1;
    private int picturesVersion = -1;
    private readonly MemoryTrim trim = new();
    private readonly IdleRest rest;
    private double lastDrawAt;
    private bool wasFocused;
    private ExposeWatch? expose;
    private WindowIcon? icon;
    private DisplayProbe? displayCheck;

    private DesktopHost(World world, DesktopOptions options, WindowPlacement? stored, GamepadBridge gamepad)
    {
        this.world = world;
        this.options = options;
        this.gamepad = gamepad;
        arrangement = new WindowArrangement(options, stored, world.Platform.Log);
        // A run of a set number of frames is a script (a screenshot, a test): it ends when its frames are done, so
        // a window left without the focus on a shared display must not hold it for ever.
        pause = new PauseGate(world, options.PauseWhenInactive && options.Frames is null);
        renderer = new RaylibRenderer(world.Platform.Log, world.CanvasSize);
        order = new DrawOrder(world);
        redraw = new RedrawDecider(world, order);
        canDraw = renderer.CanDraw;
        rest = new IdleRest(world, options, mouse.TakeBeforePoll);
    }

    /// <summary>Whether a window can be shown at all: on Linux, a display that answers.</summary>
    public static bool HasDisplay => DisplayCheck.Problem() is null;

    /// <returns><see cref="ExitSuccess"/>, or <see cref="ExitFailure"/> when no window opens or the screenshot cannot be written.</returns>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var log = world.Platform.Log;
        // Raylib goes on into OpenGL after a failed window start on Linux and crashes; ask first, while the game is
        // built. Threads of their own, here and below: starting the pool's would hold up this one.
        var probe = Task.Factory.StartNew(DisplayCheck.Probe, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // A plugged-in pad gives the haptic feedback a desktop otherwise has no device for; the world may keep the
        // haptics it is built with, so they are in place first.
        var gamepad = new GamepadBridge();
        world.Platform.Haptics = new GamepadHaptics(world.Platform.Haptics, world.Gamepad, gamepad);
        // The world is built from here, or from the display's answer, while the rest of the host is made.
        var made = new TaskCompletionSource<DesktopHost>(TaskCreationOptions.RunContinuationsAsynchronously);
        var prepared = options.PrepareAfterDisplayCheck
            ? probe.ContinueWith(_ => Prepare(world, options, made.Task), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default)
            : Task.Factory.StartNew(() => Prepare(world, options, made.Task), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        DesktopHost host;
        try
        {
            var stored = options.WindowStatePath is { } path ? WindowPlacement.Load(path, log) : null;
            if (options.ScreenshotPath is { } shot) WholeFile.RemoveLeftovers(shot);
            host = new DesktopHost(world, options, stored, gamepad);
            made.SetResult(host);
        }
        catch (Exception e)
        {
            made.SetException(e);
            throw;
        }
        // Before the window: the display must have answered, and the world be built (its failure is rethrown
        // here, on the program's thread); neither has a time that could be allowed for it on every machine.
#pragma warning disable RS0030
        using var display = probe.GetAwaiter().GetResult();
        try
        {
            if (display.Problem is { } problem)
            {
                prepared.GetAwaiter().GetResult();
#pragma warning restore RS0030
                log.Warning($"Cannot open a window: {problem}.");
                return ExitFailure;
            }
            return host.Start(prepared, display);
        }
        finally
        {
            host.renderer.Dispose();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    /// <summary>Builds the world and sets the pictures of its first frame decoding, while the window opens.</summary>
    private static void Prepare(World world, DesktopOptions options, Task<DesktopHost> made)
    {
        world.MakeRunning();
        options.Prepare?.Invoke();
#pragma warning disable RS0030 // Made on the program's thread as this one starts, from one small file.
        made.GetAwaiter().GetResult().ReadyFirstFrame();
#pragma warning restore RS0030
    }

    private void ReadyFirstFrame()
    {
        renderer.Fit = CanvasFit.Of(new Vector2(arrangement.Width, arrangement.Height), world.CanvasSize);
        // What the scenes show as loaded is nearly always what the first frame shows: its pictures decode from now,
        // beside the rest of the start, and whatever the settling step below brings in follows.
        renderer.PrefetchVisible(order);
        icon = WindowIcon.Decode(world, options.IconPicture);
        options.AfterPrefetch?.Invoke();
        // A step that takes no time settles what the first frame shows.
        world.Step(0);
        renderer.PrefetchVisible(order);
    }

    private int Start(Task prepared, DisplayProbe display)
    {
        bool opened;
        lock (RaylibMessages.Level)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            opened = OpenWindow();
        }
#pragma warning disable RS0030 // The first frame needs the built world; its failure is rethrown here.
        prepared.GetAwaiter().GetResult();
#pragma warning restore RS0030
        world.MakeRunning();
        if (!opened)
        {
            world.Platform.Log.Warning("Cannot open a window: no display, or no OpenGL 3.3.");
            return ExitFailure;
        }
        world.Platform.Log.Info($"Window open on {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} pixels.");
        displayCheck = display;
        // What a key does is the game's business, Escape included.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        arrangement.Place();
        try
        {
            return Loop();
        }
        finally
        {
            rest.Dispose();
            expose?.Dispose();
            mouse.Watch?.Dispose();
            arrangement.Keep();
            if (options.Statistics is { } write)
            {
                stats.Drawn = redraw.Drawn;
                stats.Skipped = redraw.Skipped;
                stats.Rests = rest.Rests;
                foreach (var line in stats.Lines()) write(line);
            }
        }
    }

    /// <summary>
    /// Opens the window; the display answered the probe, so a refusal now is taken as passing (a busy X server, or
    /// one another client is resetting) and the window is asked for again a few times before giving up.
    /// </summary>
    private bool OpenWindow()
    {
        for (var attempt = 1; ; attempt++)
        {
            // No multisampling: every picture is a textured quad, which it would not change.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(arrangement.Width, arrangement.Height, options.Title);
            if (Raylib.IsWindowReady()) return true;
            if (attempt == OpenRetryMilliseconds.Length + 1) return false;
            world.Platform.Log.Info($"The display refused the window; asking again ({attempt} of {OpenRetryMilliseconds.Length}).");
            Thread.Sleep(OpenRetryMilliseconds[attempt - 1]);
        }
    }

    private int Loop()
    {
        var frames = 0;
        var captured = false;
        var ok = true;
        var last = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !(options.Signals?.Requested ?? false))
        {
            if (pause.Check())
            {
                if (!rest.WaitPaused()) Thread.Sleep(PausedPollMilliseconds);
                Raylib.PollInputEvents();
                mouse.Idle();
                pacing.Restart();
                last = Raylib.GetTime();
                continue;
            }
            var now = Raylib.GetTime();
            var seconds = pacing.Begin(now, world.FrameRateTarget);
            var afterRest = rest.Resume(now, pacing.Step, ref seconds, out var rested);
            var measured = now - last;
            last = now;
            var resized = WatchWindow();
            // Coming back to the window (uncovered, focused again) draws it afresh.
            var focused = Raylib.IsWindowFocused();
            resized |= focused != wasFocused;
            wasFocused = focused;
            resized |= expose?.TakeExposed() ?? false;
            mouse.Forward(world.Pointer, fit, world.CanvasSize);
            keyboard.Forward(world.Keyboard);
            gamepad.Forward(world.Gamepad, world.Platform.Log);
            TiltBridge.Forward(world.Platform);
            arrangement.ToggleFullscreenOnRequest(keyboard, world.Keyboard);
            options.BeforeStep?.Invoke(world);
            world.Step(seconds, rested);
            world.Platform.Audio.Update();
            // The first frame's time is the launch's, not play's; a rest is no frame's time.
            if (frames > 1 && !afterRest) stats.Record(measured);
            // After the first frame the rest of what the world holds is prepared too, and again when scenes change
            // or panels are expected or let go.
            if (frames > 1 && (world.Scenes.Version != sceneVersion || world.Pictures.Version != picturesVersion))
            {
                sceneVersion = world.Scenes.Version;
                picturesVersion = world.Pictures.Version;
                renderer.Refresh(world);
                trim.Due(now);
            }
            mouse.ShowCursor(world.Pointer);
            frames++;
            var isLast = (options.Frames is { } limit && frames >= limit) || world.IsQuitRequested || (options.StopWhen?.Invoke(world) ?? false);
            var capture = isLast && options.ScreenshotPath is not null;
            // The first frame, and a frame kept as a picture, show everything they hold.
            if (frames == 1 || capture) renderer.WaitForVisible(order, FirstFrameWait);
            var forced = frames == 1 || capture || resized || renderer.MissedThisFrame || (expose is null && now - lastDrawAt >= RestRedrawSeconds);
            var drawn = redraw.ShouldDraw(forced);
            if (drawn)
            {
                if (!renderer.MissedThisFrame) renderer.UploadAhead();
                ok &= Draw(capture);
                lastDrawAt = now;
                if (frames == 1) FinishStart();
            }
            else
            {
                renderer.UploadAhead();
            }
            if (trim.IsDue) trim.Check(now, atRest: !drawn && !renderer.IsPreparing);
            captured |= capture;
            if (isLast) break;
            // A trim waiting for its settle passes bounds the rest; only one due now keeps the loop going.
            var trimIn = trim.DueIn(now);
            if (rest.After(now, drawn, busy: renderer.IsPreparing || trimIn <= 0, wakeWithin: trimIn))
            {
                pacing.Restart();
            }
            else
            {
                // A frame that drew takes the window's events as it ends. One that did not takes them here, and only
                // when it does not rest: events read before a rest would be dropped by the poll after it, unseen.
                if (!drawn) Raylib.PollInputEvents();
                SleepUntilNextFrame();
            }
        }
        if (options.Signals?.Name is { } signal) world.Platform.Log.Info($"Closing: {signal} asked the game to end.");
        // Closed by the player: the picture is of the world as it was left.
        if (options.ScreenshotPath is not null && !captured)
        {
            renderer.WaitForVisible(order, FirstFrameWait);
            ok &= Draw(capture: true);
        }
        // However the loop ended, the game saves what it must while the store is still there.
        world.Close();
        return ok ? ExitSuccess : ExitFailure;
    }

    /// <summary>What the first frame needs none of, done once it is on the screen.</summary>
    private void FinishStart()
    {
        icon?.Apply();
        // The window's own connection now keeps the display from resetting.
        displayCheck?.Dispose();
        expose = ExposeWatch.Open();
        if (expose is null && OperatingSystem.IsLinux()) world.Platform.Log.Info("The window's expose events cannot be watched; at rest it is drawn again every 2 seconds.");
        mouse.Watch = ButtonWatch.Open();
        if (mouse.Watch is null && OperatingSystem.IsLinux()) world.Platform.Log.Info("The mouse button's raw events cannot be watched; a click shorter than a frame may be lost.");
        rest.Open(expose?.Connection ?? 0, mouse.Watch?.Connection ?? 0);
    }

    private bool Draw(bool capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        backdrop.Draw(order, renderer, fit, windowPixels);
        var area = fit.Area;
        Raylib.BeginScissorMode((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        renderer.BeginPass();
        culling.Render(order, renderer, world.CanvasSize, canDraw);
        Raylib.EndScissorMode();
        Raylib_cs.Image shot = default;
        if (capture) shot = ScreenCapture.ReadBackBuffer();
        Raylib.EndDrawing();
        return !capture || ScreenCapture.Export(shot, options.ScreenshotPath!, world.Platform.Log);
    }

    /// <summary>The pacing keeps to its own schedule, drawn frame or not, so Raylib is given no frame rate of its own.</summary>
    private void SleepUntilNextFrame()
    {
        var milliseconds = (int)Math.Round(pacing.UntilNext(Raylib.GetTime()) * 1000);
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }

    /// <returns>Whether the window's size changed since the last frame.</returns>
    private bool WatchWindow()
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == windowSize) return false;
        // The window manager keeps to the least size as a rule; where none does, the window is grown back to it.
        if ((size.X < options.MinimumWidth || size.Y < options.MinimumHeight) && !Raylib.IsWindowMinimized() && !Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(Math.Max((int)size.X, options.MinimumWidth), Math.Max((int)size.Y, options.MinimumHeight));
        }
        windowSize = size;
        // The canvas is drawn at the framebuffer's own resolution, which a high-density screen makes larger.
        var pixels = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        windowPixels = pixels;
        fit = CanvasFit.Of(pixels, world.CanvasSize);
        renderer.Fit = fit;
        mouse.PixelsPerPoint = size.X > 0 ? pixels.X / size.X : 1f;
        world.Platform.ScreenSize = size;
        world.Platform.SafeArea = new WorldBox(Vector2.Zero, size);
        return true;
    }
}
