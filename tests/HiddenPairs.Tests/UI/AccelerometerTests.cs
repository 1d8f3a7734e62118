/*
 * Feeds accelerations to the Accelerometer component and compares where its rects end up. The
 * table test builds a bare world with a manager, a parent and its rects, then steps a single
 * frame; the scene test starts the game itself and runs it until the tilt has settled. The pointer
 * test needs no world and checks the acceleration that TiltBridge makes from a pointer position.
 * In the component's layers the front rect comes first and the last one must stay still.
 */
using System.Numerics;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Content.Scripts.UI;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Input;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>The tilt parallax after one frame: the worked examples and the edges of its rules.</summary>
public sealed class AccelerometerTests
{
    /// <summary>
    /// Positions are flat x, y pairs, so six numbers are three rects. The front rect's bound is its
    /// coefficient × the number of rects × 1000 / edge: 0.02 × 3 × 1000 / 4 = 15 in the whole
    /// second row. The last rect but one is held to 5, hence the -5 with two rects, and the last
    /// keeps its start. With edge 0 the front rect passes that bound and reaches -45.
    /// </summary>
    public static TheoryData<string, float[], float, float[], float[], float[]> Frames => new()
    {
        // case, coefficients (x, y, edge), frame seconds, acceleration, start positions (x, y per rect), positions after
        { "worked example 1", [0.02f, 0.01f, 4], 0.02f, [0.3f, -0.4f, -0.866f], [0, 0, 0, 0, 0, 0], [-0.0108f, 0.0144f, -0.0072f, 0.0096f, 0, 0] },
        { "worked example 2", [0.5f, 0.25f, 100], 0.1f, [1.2f, 0.9f, 0], [0, 0, 0, 0, 0, 0], [-15, -7.5f, -5, -5, 0, 0] },
        { "one rect", [0.5f, 0.25f, 100], 0.1f, [1, 0, 0], [10, 10], [10, 10] },
        { "two rects", [0.5f, 0.25f, 100], 0.1f, [1, 0, 0], [0, 0, 0, 0], [-5, 0, 0, 0] },
        { "lying flat", [0.02f, 0.01f, 4], 1f, [0, 0, -1], [100, 0, 50, 0, 30, 30], [85, 0, 45, 0, 30, 30] },
        { "a whole second", [0.02f, 0.01f, 4], 1f, [0.5f, 0, -0.866f], [0, 0, 0, 0, 0, 0], [-15, 0, -5, 0, 0, 0] },
        { "edge 0", [0.02f, 0.01f, 0], 1f, [0.5f, 0, -0.866f], [0, 0, 0, 0, 0, 0], [-45, 0, -5, 0, 0, 0] },
        { "negative", [-0.02f, -0.01f, 4], 1f, [0.5f, 0, -0.866f], [0, 0, 0, 0, 0, 0], [-15, 7.5f, 5, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OneFrameMovesEachRectTowardsItsTargetWithinItsBound(string _, float[] coefficients, float seconds, float[] acceleration, float[] start, float[] after)
    {
        var world = new World();
        // Set above the longest frame in the table, which is 1 second, so that such a row can run
        // as one frame.
        world.Time.MaxFrameDuration = 2;
        world.Platform.Acceleration = new Vector3(acceleration[0], acceleration[1], acceleration[2]);
        var manager = new SceneObject(world, "Manager").AddComponent<GameManager>();
        manager.SetAccelerometerConfig(new AccelerometerConfig(coefficients[0], coefficients[1], coefficients[2]));
        var parent = new SceneObject(world, "Picture");
        var accelerometer = parent.AddComponent<Accelerometer>();
        for (var i = 0; i < start.Length / 2; i++)
        {
            var rect = new SceneObject(world, $"R{i}", parent).Rect;
            rect.AnchoredPosition = new Vector2(start[2 * i], start[2 * i + 1]);
            accelerometer.layers.Add(rect);
        }

        world.Step(seconds);

        Assert.True(world.Platform.GyroscopeEnabled);
        // The depth part is dropped: rows with a z of -0.866 or -1 must also end with 0 here.
        Assert.Equal(0, accelerometer.direction.Z);
        for (var i = 0; i < after.Length / 2; i++)
        {
            var at = accelerometer.layers[i].AnchoredPosition;
            // Four decimals are needed, as the smallest move in the first worked example is only
            // 0.0072.
            Assert.Equal(after[2 * i], at.X, 4);
            Assert.Equal(after[2 * i + 1], at.Y, 4);
        }
    }

    [Fact]
    public void TheCardSceneLeansTheLevelsLayersFrontFirstAndKeepsTheBackLayerStill()
    {
        var game = new HiddenPairs.Tests.Support.GameHarness();
        game.StartPlaying();
        var accelerometer = game.World.FindFirst<Accelerometer>()!;
        var layers = game.Board.layersContainer!.Layers;
        // The board lists its layers back first, so the component must hold them in reverse.
        Assert.Equal(layers.Reverse().Select(l => l.Rect), accelerometer.layers);
        // ToList takes the positions now; a lazy query would read them after the move and compare
        // them with themselves.
        var start = accelerometer.layers.Select(r => r.AnchoredPosition).ToList();

        // Tilted fully to the right: the picture slides left, each moving layer to its bound.
        game.World.Platform.Acceleration = new Vector3(1, 0, 0);
        game.Run(10);

        var config = GameManager.Instance!.AccelerometerConfig!;
        var n = layers.Count;
        for (var i = 0; i < n - 1; i++)
        {
            // With four layers, index 0 has the factor 4 and index 1 the factor 3, while index 2,
            // the last but one, has the fixed bound 5.
            var bound = i == n - 2 ? 5 : config.XAccelerationCoefficient * (n - i) * 1000 / config.EdgeCoefficient;
            Assert.Equal(start[i].X - bound, accelerometer.layers[i].AnchoredPosition.X, 2);
        }
        Assert.Equal(start[^1], accelerometer.layers[^1].AnchoredPosition);
    }

    /// <summary>
    /// The offset from the centre is divided by half the window's size, with x negated. For 405,
    /// (405 - 270) / 270 = 0.5 gives x = -0.5, and z = -√(1 - 0.25) = -0.866. Outside the window
    /// each axis stops at 1, so (-100, 2000) equals the corner.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Pointers => new()
    {
        // pointer x, y in a 540 × 960 window, acceleration x, y, z
        { 270, 480, 0, 0, -1 },
        { 540, 480, -1, 0, 0 },
        { 270, 0, 0, -1, 0 },
        // A corner is beyond a full tilt; the parallax scales it back to one.
        { 0, 960, 1, 1, 0 },
        { -100, 2000, 1, 1, 0 },
        { 405, 480, -0.5f, 0, -0.866f },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void TheDesktopTiltIsThePointerFromTheWindowsCentre(float x, float y, float ax, float ay, float az)
    {
        // For a 540 × 960 window, (270, 480) is both the centre and the half size.
        var a = TiltBridge.Of(new Vector2(x, y), new Vector2(270, 480));
        Assert.Equal(ax, a.X, 3);
        Assert.Equal(ay, a.Y, 3);
        Assert.Equal(az, a.Z, 3);
    }
}
