using Engine.Core;

namespace Engine.Tweens;

/// <summary>Advances every running tween once per frame, in the order they were started, so the later one wins.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly FrameClock clock;

    internal TweenRunner(FrameClock clock) => this.clock = clock;

    public int Count => tweens.Count;

    internal Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    internal void AdvanceAll()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++) tweens[i].Advance(clock);
        tweens.RemoveAll(static t => t.IsDone);
    }
}
