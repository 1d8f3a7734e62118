using System.Diagnostics;
using System.Text.Json;
using Content.Scripts.Cards;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The game in a real window played without the mouse.</summary>
[Collection(InProcessWindow.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-keys-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static Action<World> Key(Engine.Input.Key key) => world => world.Keyboard.Press(key);

    private static Action<World> Up(Engine.Input.Key key) => world => world.Keyboard.Release(key);

    [WindowFact]
    public void FromTheLoadingScreenToATurnedPairByKeysAlone()
    {
        var game = new WindowGame();
        SelectingCard? second = null;
        var at = 0.5;
        void Tap(Engine.Input.Key key)
        {
            game.At(at, Key(key)).At(at + 0.05, Up(key));
            at += 0.15;
        }
        // The ring comes up on the play button, the only control on the loading screen; Enter presses it.
        Tap(Engine.Input.Key.Tab);
        Tap(Engine.Input.Key.Enter);
        at += 2.0;
        // On the board: down from the top controls to the cards, one turned, one to its right turned.
        for (var i = 0; i < 3; i++) Tap(Engine.Input.Key.Down);
        Tap(Engine.Input.Key.Enter);
        Tap(Engine.Input.Key.Right);
        Tap(Engine.Input.Key.Enter);
        game.At(at, _ => second = CardsPairManager.Instance?.secondCard);

        game.RunUntil(at + 0.05, Path.Combine(scratch, "shot.png"));

        var board = CardsPairManager.Instance!;
        Assert.NotNull(board.firstCard);
        Assert.NotNull(second);
        Assert.NotSame(board.firstCard, second);
    }

    [WindowFact(Needs = "xdotool")]
    public void F11SwitchesToFullscreenAndKeepsThatAndTheWindowsSizeForTheNextRun()
    {
        var data = Path.Combine(scratch, "data");
        var pressed = false;

        var result = GameProcess.Run(
            ["--data-dir", data, "--seed", "3"],
            Path.Combine(scratch, "state"),
            onOutputLine: (line, pid) =>
            {
                if (pressed || !line.Contains("INFO Window open", StringComparison.Ordinal)) return;
                pressed = true;
                // Without a window manager the window is given the focus directly.
                var window = XdoTool.WindowOf(pid);
                XdoTool.Run("windowfocus", "--sync", window, "key", "F11");
                // Ended once the window covers the screen, so the state kept is the fullscreen one.
                var screen = XdoTool.Run("getdisplaygeometry").Trim().Replace(' ', 'x');
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(30) && !XdoTool.Run("getwindowgeometry", window).Contains($"Geometry: {screen}", StringComparison.Ordinal))
                    Thread.Sleep(50);
                OtherProgram.Signal(pid, 15);
            });

        Assert.True(pressed, "the window never opened");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Said}");
        using var state = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json")));
        Assert.True(state.RootElement.GetProperty("fullscreen").GetBoolean(), File.ReadAllText(Path.Combine(data, "window.json")));
        // The window's own size is kept for when it is a window again.
        Assert.Equal(540, state.RootElement.GetProperty("width").GetInt32());
    }
}
