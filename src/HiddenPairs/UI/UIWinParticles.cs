using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// Confetti over the win panel: each child piece falls from above the top edge, again and again, while shown.
/// With reduced motion the pieces stand still, scattered over the panel.
/// </summary>
public sealed class UIWinParticles : Component
{
    public float minFallSeconds = 2.2f;
    public float maxFallSeconds = 3.6f;

    // Its own sequence, so the celebration never shifts the card deals of a seeded run.
    private RandomSource? random;
    private Tween?[] falls = [];
    private bool isFalling;

    protected override void OnShown()
    {
        random ??= new RandomSource(World.Platform.Random.Seed);
        if (falls.Length != Owner.Children.Count) falls = new Tween?[Owner.Children.Count];
        if (PlayerPreferences.Instance.ReducedMotion) Scatter();
        else StartFalling();
    }

    protected override void OnHidden() => StopFalling();

    // The setting may change while the win shows (the settings menu opens over it).
    protected override void OnFrame()
    {
        var reduced = PlayerPreferences.Instance.ReducedMotion;
        if (reduced && isFalling) StopFalling();
        else if (!reduced && !isFalling) StartFalling();
    }

    private void StartFalling()
    {
        isFalling = true;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Spread the first pieces over the height, so the shower does not start as one line.
            var head = random!.Range(0, 1000) / 1000f;
            StartRoutine(Fall(i, children[i].Rect, head));
        }
    }

    private void StopFalling()
    {
        isFalling = false;
        StopAllRoutines();
        for (var i = 0; i < falls.Length; i++)
        {
            falls[i]?.Kill();
            falls[i] = null;
        }
    }

    private void Scatter()
    {
        var size = Rect.Size;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var piece = children[i].Rect;
            piece.AnchorMin = Vector2.Zero;
            piece.AnchorMax = Vector2.Zero;
            piece.AnchoredPosition = new Vector2(size.X * random!.Range(0, 1000) / 1000f, size.Y * random.Range(0, 1000) / 1000f);
        }
    }

    private IEnumerator<Wait> Fall(int index, Rect piece, float head)
    {
        var random = this.random!;
        var size = Rect.Size;
        var first = true;
        while (true)
        {
            var seconds = minFallSeconds + (maxFallSeconds - minFallSeconds) * random.Range(0, 1000) / 1000f;
            var x = size.X * random.Range(0, 1000) / 1000f;
            var drift = random.Range(-160, 161);
            var top = size.Y + piece.Size.Y;
            var startY = first ? top - (size.Y + 2 * piece.Size.Y) * head : top;
            var remaining = first ? seconds * (startY + piece.Size.Y) / (size.Y + 2 * piece.Size.Y) : seconds;
            first = false;
            piece.AnchorMin = Vector2.Zero;
            piece.AnchorMax = Vector2.Zero;
            piece.AnchoredPosition = new Vector2(x, startY);
            falls[index] = piece.MoveTo(new Vector2(x + drift, -piece.Size.Y), remaining).WithEase(Ease.Linear);
            yield return Wait.Seconds(remaining);
        }
    }
}
