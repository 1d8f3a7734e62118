/*
 * Reshapes a tween's linear progress, each curve keeping 0 at 0 and 1 at 1.
 */
namespace Engine.Tweens;

public enum Ease
{
    /// <summary>The default everywhere: fast start, gentle stop.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
}

public static class Easing
{
    /// <summary>
    /// At t = 0.5, OutQuad gives 0.75 and InQuad 0.25.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t * (2 - t),
    };
}
