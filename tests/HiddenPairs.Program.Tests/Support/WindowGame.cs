using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.Testing;
using HiddenPairs.Launch;
using HiddenPairs.Quality;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// The whole game in a real window, in this process, driven by a script of timed presses; the run ends
/// when the script says so and leaves a screenshot behind.
/// </summary>
internal sealed class WindowGame
{
    private readonly List<(double At, Action<World> Act)> script = new();
    private readonly List<Action<World>> everyFrame = new();

    /// <param name="languages">The languages the system asks for; none gives the game's first.</param>
    public WindowGame(int seed = 11, string[]? languages = null)
    {
        var platform = new PlatformServices { AppVersion = "1.0.0", Storage = new MemoryKeyValueStore(), Random = new RandomSource(seed), SystemLanguages = languages ?? [] };
        platform.Log.Attach(log);
        World = new World(platform, GameProfile.CanvasSize) { Content = new ContentLibrary(GameProfile.LocateContent()) };
        HiddenPairs.Launch.GameSetup.Configure(World);
    }

    public World World { get; }

    /// <summary>The window's size in pixels; by default the canvas's own shape.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    private readonly MemoryLogSink log = new();

    /// <summary>
    /// Lets the loop rest while nothing moves, as the game does: then no frame limit stops a failing script, the
    /// clock (which a rest moves on) does, at <see cref="RestingRunEndsAt"/>.
    /// </summary>
    public bool Rests { get; init; }

    /// <summary>The longest rest, when the run <see cref="Rests"/>.</summary>
    public double LongestRest { get; init; } = 1.0;

    /// <summary>Called on the frame thread as a rest of the given seconds begins.</summary>
    public Action<double>? BeforeRest { get; init; }

    public const double RestingRunEndsAt = 120;

    /// <summary>When the world's clock passes <paramref name="at"/> seconds, does something.</summary>
    public WindowGame At(double at, Action<World> act)
    {
        script.Add((at, act));
        return this;
    }

    /// <summary>A press at a canvas point, and the release two frames later, as a hand would click.</summary>
    public WindowGame ClickAt(double at, Func<World, Vector2> where)
    {
        Vector2 point = default;
        At(at, world =>
        {
            point = where(world);
            world.Pointer.Press(point);
        });
        return At(at + 0.05, world => world.Pointer.Release(point));
    }

    /// <summary>Does something before every frame, for a script that decides as the game goes.</summary>
    public WindowGame EachFrame(Action<World> act)
    {
        everyFrame.Add(act);
        return this;
    }

    /// <summary>Runs until <paramref name="done"/> holds after a frame, and returns that frame's picture.</summary>
    public PngReader RunUntil(Func<World, bool> done, string screenshotPath) => Run(done, screenshotPath);

    /// <summary>Runs until the clock passes <paramref name="seconds"/> and returns the last frame's picture.</summary>
    public PngReader RunUntil(double seconds, string screenshotPath) => Run(world => world.Time.Now >= seconds, screenshotPath);

    private PngReader Run(Func<World, bool> done, string screenshotPath)
    {
        var pending = script.OrderBy(s => s.At).ToList();
        using var slot = WindowSlots.Take();
        var exit = DesktopHost.Run(World, new DesktopOptions
        {
            Title = GameProfile.App.Name,
            Width = Width,
            Height = Height,
            // Other tests' windows take the focus; this one must not pause for it.
            PauseWhenInactive = false,
            ScreenshotPath = screenshotPath,
            // A failing script must not leave a window open for ever; a run of frames never rests.
            Frames = Rests ? null : 60 * 60,
            RestWhenIdle = Rests,
            LongestRest = LongestRest,
            BeforeRest = BeforeRest,
            BeforeStep = world =>
            {
                while (pending.Count > 0 && world.Time.Now >= pending[0].At)
                {
                    pending[0].Act(world);
                    pending.RemoveAt(0);
                }
                foreach (var act in everyFrame) act(world);
            },
            StopWhen = Rests ? world => done(world) || world.Time.Now > RestingRunEndsAt : done,
        });
        if (exit != 0)
        {
            var warnings = string.Join("; ", log.Lines.Where(l => l.Level != LogLevel.Information).Select(l => l.Message));
            throw new InvalidOperationException($"the window run ended with {exit}: {warnings}");
        }
        return PngReader.Read(screenshotPath);
    }

    /// <summary>The screenshot pixel that shows a canvas point (the window keeps the canvas's shape).</summary>
    public static (int X, int Y) Pixel(PngReader shot, Vector2 canvas)
    {
        var scale = shot.Height / GameProfile.CanvasSize.Y;
        var offsetX = (shot.Width - GameProfile.CanvasSize.X * scale) / 2;
        return ((int)(offsetX + canvas.X * scale), (int)((GameProfile.CanvasSize.Y - canvas.Y) * scale));
    }
}
