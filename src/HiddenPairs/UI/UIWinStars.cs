using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.Sound;
using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The win panel's stars: grey as the panel shows, then the stars the win earned light one after another, each
/// with its chime. With reduced motion they light in turn without the pop.
/// </summary>
public sealed class UIWinStars : Component
{
    private static readonly Vector3 Popped = new(1.35f, 1.35f, 1);
    private static readonly Vector3 Rest = new(1, 1, 1);

    public UIStarRow? row;

    /// <summary>After the panel's own chime, so the first star's is heard.</summary>
    public float firstDelay = 0.45f;
    public float stepSeconds = 0.35f;
    public float popSeconds = 0.12f;

    /// <summary>The stars the win being shown earned.</summary>
    public int Earned { get; private set; }

    protected override void OnShown()
    {
        Earned = CardsPairManager.Instance is { IsLevelWon: true } board ? board.EarnedStars : 0;
        if (row is null) return;
        row.Show(0);
        foreach (var star in row.stars) star.Rect.LocalScale = Rest;
        if (Earned > 0) StartRoutine(LightOneByOne(row, Earned));
    }

    private IEnumerator<Wait> LightOneByOne(UIStarRow stars, int earned)
    {
        yield return Wait.Seconds(firstDelay);
        for (var i = 0; i < earned; i++)
        {
            if (stars.LightNext() is not { } star) yield break;
            Feedback.Effect(AudioDefault.StarLit);
            if (!PlayerPreferences.Instance.ReducedMotion) StartRoutine(Pop(star));
            if (i < earned - 1) yield return Wait.Seconds(stepSeconds);
        }
    }

    private IEnumerator<Wait> Pop(Image star)
    {
        star.Rect.ScaleTo(Popped, popSeconds);
        yield return Wait.Seconds(popSeconds);
        if (Life.IsAlive(star)) star.Rect.ScaleTo(Rest, popSeconds);
    }

    // A pop cut short by the panel closing must not leave a star enlarged for the next win.
    protected override void OnHidden()
    {
        if (row is null) return;
        foreach (var star in row.stars) star.Rect.LocalScale = Rest;
    }
}
