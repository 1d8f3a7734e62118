using System.Text.Json;
using Engine.Content;

namespace Content.Scripts.GameSetup;

/// <summary>The parallax strengths, per position in the list of layers, and the divisor that gives their bounds.</summary>
public sealed class AccelerometerConfig
{
    private float xAccelerationCoefficient;
    private float yAccelerationCoefficient;
    private float edgeCoefficient;

    /// <summary>
    /// Leaves all three coefficients at 0.
    /// </summary>
    public AccelerometerConfig()
    {
    }

    public AccelerometerConfig(float xAccelerationCoefficient, float yAccelerationCoefficient, float edgeCoefficient)
    {
        this.xAccelerationCoefficient = xAccelerationCoefficient;
        this.yAccelerationCoefficient = yAccelerationCoefficient;
        this.edgeCoefficient = edgeCoefficient;
    }

    public float XAccelerationCoefficient => xAccelerationCoefficient;
    public float YAccelerationCoefficient => yAccelerationCoefficient;
    public float EdgeCoefficient => edgeCoefficient;

    public static AccelerometerConfig Load(ContentLibrary content, string path) => content.Asset(path, Read);

    public static AccelerometerConfig Read(ContentLibrary content, string file, JsonElement json)
    {
        var f = new JsonFields(file, "", json);
        // No fallback is passed for any of the three, so this reader supplies no default strengths
        // of its own.
        return new AccelerometerConfig(f.Float("xAccelerationCoefficient"), f.Float("yAccelerationCoefficient"), f.Float("edgeCoefficient"));
    }
}
