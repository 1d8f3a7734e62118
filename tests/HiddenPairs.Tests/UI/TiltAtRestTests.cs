using System.Numerics;
using Content.Scripts.GameSetup;
using Engine.Desktop.Input;
using Engine.Hosting;
using Engine.Rendering;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>A board left alone with the pointer resting anywhere, in the window or outside it, draws nothing.</summary>
public sealed class TiltAtRestTests
{
    // Long enough for a moved picture to come to rest.
    private const int SettleFrames = 60 * 20;
    private const int WatchedFrames = 60 * 3;

    public static TheoryData<string, double> Cases => new()
    {
        // Levels with three layers: two of them lean, one of them without reaching its bound somewhere.
        { "cave", 0 },
        { "space", 0 },
        // Frames that start up to 4 ms off their time, as sleeps and drawing on a busy machine make them.
        { "cave", 4 },
        { "space", 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABoardAtRestDrawsNoFrameWhereverThePointerRests(string level, double jitterMs)
    {
        var game = new BoardDriver(7, content => CardPairConfigReader.Load(content, $"config/boards/{level}.json"));
        var world = game.World;
        var decider = new RedrawDecider(world, new DrawOrder(world));
        var pacing = new FramePacing();
        var random = new Random(11);
        var wall = 0.0;
        pacing.Begin(wall, world.FrameRateTarget);
        void Frame()
        {
            wall += 1.0 / world.FrameRateTarget;
            world.Step(pacing.Begin(wall + (random.NextDouble() * 2 - 1) * jitterMs / 1000, world.FrameRateTarget));
        }

        // Half the window, 540 × 960 pixels.
        var half = new Vector2(270, 480);
        var drawnAt = new List<string>();
        // Window points, from beyond the top-left corner to beyond the bottom-right one.
        for (var x = -0.2f; x <= 1.21f; x += 0.2f)
        {
            for (var y = -0.2f; y <= 1.21f; y += 0.2f)
            {
                var pointer = new Vector2(x, y) * half * 2;
                world.Platform.Acceleration = TiltBridge.Of(pointer, half);
                for (var i = 0; i < SettleFrames; i++) Frame();
                decider.ShouldDraw(forced: true);
                var drawn = 0;
                for (var i = 0; i < WatchedFrames; i++)
                {
                    Frame();
                    if (decider.ShouldDraw()) drawn++;
                }
                if (drawn > 0) drawnAt.Add($"{drawn} at ({pointer.X:F0}, {pointer.Y:F0})");
            }
        }

        Assert.True(drawnAt.Count == 0, $"frames drawn at rest: {string.Join(", ", drawnAt)}");
    }
}
