using System.Numerics;
using Content.Scripts.Cards.GameLayers;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// Leans the scene picture with the device's tilt: every listed rectangle but the last is pulled towards an
/// offset proportional to the acceleration, earlier ones more strongly, each held within a bound about its start.
/// </summary>
public sealed class Accelerometer : Component
{
    private const float LastMovingBound = 5;

    // A layer that moves less than this in a frame is within a twentieth of a canvas unit of where it settles, a
    // tenth of what shows: the world may rest, and the layer goes on from there after.
    private const float SettledMove = 0.0008f;

    public Vector3 direction;
    public readonly List<Rect> layers = new();
    public readonly List<Vector2> initialPositions = new();
    public AccelerometerConfig? config;

    /// <summary>Where the level's layer set is made: its layers join the list at start, front layer first.</summary>
    public SceneObject? layersFrom;

    protected override void OnStart()
    {
        if (layersFrom?.GetInChildren<LayersContainer>() is { } container)
        {
            // The container lists the back layer first; the back layer is the one that stays.
            for (var i = container.layers.Count - 1; i >= 0; i--) layers.Add(container.layers[i].Rect);
        }
        foreach (var layer in layers) initialPositions.Add(layer.AnchoredPosition);
        config = GameManager.Instance?.AccelerometerConfig;
    }

    protected override void OnFrame()
    {
        if (config is null) return;
        if (PlayerPreferences.Instance.ReducedMotion)
        {
            HoldStill();
            return;
        }
        var platform = World.Platform;
        direction = Vector3.Zero;
        platform.GyroscopeEnabled = true;
        var a = platform.Acceleration;
        direction = new Vector3(-a.X, -a.Y, 0);
        if (direction.LengthSquared() > 1) direction = Vector3.Normalize(direction);
        var dt = Time.Delta;
        direction *= dt;
        var t = Math.Clamp(dt, 0f, 1f);

        var count = layers.Count;
        for (var i = 0; i < count - 1; i++)
        {
            var n = count - i;
            var x = config.XAccelerationCoefficient * n * 1000;
            var y = config.YAccelerationCoefficient * n * 1000;
            var s = x + y;
            var rect = layers[i];
            var p = rect.AnchoredPosition;
            var start = initialPositions[i];
            var qx = p.X + (s * direction.X - p.X) * t;
            var qy = p.Y + (s * direction.Y - p.Y) * t;
            var edge = config.EdgeCoefficient;
            var boundX = i == count - 2 ? LastMovingBound : x / edge;
            var boundY = i == count - 2 ? LastMovingBound : y / edge;
            var next = new Vector2(Clamp(qx, start.X - boundX, start.X + boundX), Clamp(qy, start.Y - boundY, start.Y + boundY));
            if (Vector2.DistanceSquared(next, p) > SettledMove * SettledMove) World.RequestFrame();
            rect.AnchoredPosition = next;
        }
    }

    // Reduced motion: every layer rests where it started, however the tilt goes.
    private void HoldStill()
    {
        for (var i = 0; i < layers.Count && i < initialPositions.Count; i++) layers[i].AnchoredPosition = initialPositions[i];
    }

    // Lower bound first, so reversed bounds (negative strengths) still give one of the two.
    private static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
