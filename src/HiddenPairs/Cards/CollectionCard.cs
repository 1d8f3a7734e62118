using System.Numerics;
using Content.Scripts.Managers;
using Content.Scripts.UI;
using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.Cards;

/// <summary>
/// One slot of the collection panel: the picture of a won card type or the card back, an eye button that
/// flips between them and a zoom button that asks the panel for the large picture.
/// </summary>
public sealed class CollectionCard : Component
{
    private const float SqueezeSeconds = 0.25f;
    private const float HalfFlipSeconds = 0.2f;
    private const float SqueezedScale = 0.1f;

    public Image? cardView;
    public Image? eyeView;
    public Button? eyeButton;
    public Button? zoomButton;
    public string? cardName;
    public Sprite? opendView;
    public Sprite? screenshot;
    public bool isCardOpend = true;

    /// <summary>The best stars won on the levels of the slot's scene, shown under its picture.</summary>
    public UIStarRow? stars;
    public int bestStars;

    // The flip's two halves overlap for a moment, so both are kept to be stopped.
    private Tween? squeeze;
    private Tween? widen;

    public event Action<CollectionCard> OnCardZoomed = delegate { };

    public Image? CardView => cardView;

    private static GameSetup.CollectionSetup? Setup => GameManager.Instance?.CollectionSetup;

    protected override void OnStart()
    {
        eyeButton?.AddListener(ChangeCardView);
        zoomButton?.AddListener(ZoomCard);
        if (cardView is not null) cardView.Sprite = Setup?.CardBottom;
        ChangeEyeState();
    }

    /// <summary>Shows the eye of a collected or an empty slot; a collected slot not flipped to its back shows its picture.</summary>
    public void ChangeEyeState()
    {
        // An empty slot's eye is off, and looks it.
        if (eyeButton is not null) eyeButton.Interactable = opendView is not null;
        if (opendView is not null && isCardOpend && cardView is not null) cardView.Sprite = opendView;
        ShowStars();
        if (eyeView is null) return;
        ShowEye();
        var centre = new Vector2(0.5f, 0.5f);
        eyeView.Rect.AnchorMaxTo(centre, 0);
        eyeView.Rect.AnchorMinTo(centre, 0);
        eyeView.Rect.MoveTo(Vector2.Zero, 0);
    }

    // The eye tells a won card from an empty slot; a won card turned to its back keeps the open eye.
    private void ShowEye()
    {
        if (eyeView is null) return;
        eyeView.Sprite = opendView is not null ? Setup?.OpendEye : Setup?.ClosedEye;
        eyeView.SetNativeSize();
    }

    /// <summary>The eye button: flips a collected card between its picture and its back.</summary>
    public void ChangeCardView()
    {
        if (opendView is null) return;
        if (IsMusicEnable) UIFeedback.ClickObject();
        StartRoutine(ChangeViewAnimation());
    }

    public void ZoomCard() => OnCardZoomed(this);

    /// <summary>Gives the slot back its empty look, for a page with fewer won cards than slots.</summary>
    public void Clear()
    {
        opendView = null;
        screenshot = null;
        cardName = null;
        bestStars = 0;
        ShowFront();
        if (cardView is not null) cardView.Sprite = Setup?.CardBottom;
        ChangeEyeState();
    }

    /// <summary>Lays the slot face up and still, as another card takes its place: a flip in hand is dropped.</summary>
    public void ShowFront()
    {
        StopAllRoutines();
        squeeze?.Kill();
        widen?.Kill();
        widen = Rect.ScaleXTo(1, 0);
        isCardOpend = true;
        if (zoomButton is not null) zoomButton.Interactable = true;
    }

    // The face changes while the card is squeezed; the widening starts just before the squeeze ends.
    private IEnumerator<Wait> ChangeViewAnimation()
    {
        squeeze = Rect.ScaleXTo(SqueezedScale, SqueezeSeconds);
        yield return Wait.Seconds(HalfFlipSeconds);
        SetCardView();
        widen = Rect.ScaleXTo(1, SqueezeSeconds);
        yield return Wait.Seconds(HalfFlipSeconds);
    }

    private void SetCardView()
    {
        if (cardView is not null) cardView.Sprite = isCardOpend ? Setup?.CardBottom : opendView;
        isCardOpend = !isCardOpend;
        if (zoomButton is not null) zoomButton.Interactable = isCardOpend;
        ShowStars();
    }

    // Only on a won card's picture: the back and an empty slot have no level to speak of.
    private void ShowStars()
    {
        if (!Life.IsAlive(stars)) return;
        stars.Owner.SetActive(opendView is not null && isCardOpend);
        stars.Show(bestStars);
    }

    private static bool IsMusicEnable => PlayerData.Instance.settings.Value.isMusicEnable;
}
