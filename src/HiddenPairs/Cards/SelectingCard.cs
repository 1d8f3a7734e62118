using System.Numerics;
using Content.Scripts.Sound;
using Engine.Core;
using Engine.Haptics;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.Cards;

/// <summary>
/// One card of the board: shows the level's back, or the face with its picture over it. It reports taps and
/// its own destruction, and flips with a squash-and-move animation.
/// </summary>
public sealed class SelectingCard : Component
{
    private const float FlipHalf = 0.25f;
    private const double FlipTurn = 0.2;

    /// <summary>How long after a flip starts its new side shows.</summary>
    public const double TurnSeconds = FlipTurn;
    private const double FlipSettle = 0.35;

    private Button? button;
    private Rect? rectTransform;
    private Image? objectPicture;
    private Image? targetImage;

    public Sprite? picture;
    public Sprite? openedView;
    public Sprite? closedView;
    public bool isCardSelected;

    public event Action<SelectingCard> OnCardSelected = static _ => { };
    public event Action<SelectingCard> OnCardDestroyed = static _ => { };

    public Rect RectTransform => rectTransform ?? Rect;

    /// <summary>True while a flip is turning the card.</summary>
    public bool IsFlipping => flips > 0;

    private int flips;

    // The face shows (open, or opening past its turn); a peek shows a face-down card's face without opening it.
    private bool faceShown;
    private bool peeking;

    public Button? CardButton => button;

    /// <summary>Face down and still: what a peek may show the face of.</summary>
    public bool IsFaceDown => !faceShown && flips == 0;

    /// <summary>True while a peek shows this face-down card's face.</summary>
    public bool IsPeeked => peeking;

    /// <summary>Wires the parts of the card template.</summary>
    public void Bind(Button button, Rect rect, Image objectPicture, Image targetImage)
    {
        this.button = button;
        rectTransform = rect;
        this.objectPicture = objectPicture;
        this.targetImage = targetImage;
    }

    protected override void OnStart() => button = Get<Button>() ?? button;

    public void Setup(Sprite cardPicture, Sprite? openView, Sprite? closeView)
    {
        button?.AddListener(ButtonClickHandler);
        picture = cardPicture;
        openedView = openView;
        closedView = closeView;
        SetClosed();
    }

    /// <summary>Flips the card face up; it stays untappable once open.</summary>
    public IEnumerator<Wait> SetOpenedRoutine() => Flip(opening: true);

    /// <summary>Flips the card face down; it is tappable again when the flip ends.</summary>
    public IEnumerator<Wait> SetClosedRoutine() => Flip(opening: false);

    // Squashes the card towards its right edge, swaps the side shown, and springs it back to where it started.
    // Only x is animated, so a card that starts dropping mid-flip is not pulled back to its old row.
    private IEnumerator<Wait> Flip(bool opening)
    {
        // A card turned during a peek is the player's from now on: the peek's end leaves it as the flip left it.
        peeking = false;
        flips++;
        try
        {
            foreach (var wait in Turn(opening)) yield return wait;
        }
        finally
        {
            flips--;
        }
    }

    private IEnumerable<Wait> Turn(bool opening)
    {
        if (button is not null) button.Interactable = false;
        var rect = RectTransform;
        var targetX = rect.AnchoredPosition.X + 0.5f * rect.SizeDelta.X;
        rect.MoveXTo(targetX, FlipHalf);
        rect.ScaleXTo(opening ? 0.25f : 0f, FlipHalf);
        yield return Wait.Seconds(FlipTurn);
        // The board owns the flip; a pair removed within the turn leaves nothing to turn.
        if (!Life.IsAlive(this)) yield break;

        if (opening) ShowFace();
        else ShowBack();

        targetX -= 0.5f * rect.SizeDelta.X;
        rect.MoveXTo(targetX, FlipHalf);
        rect.ScaleXTo(1, FlipHalf);
        yield return Wait.Seconds(FlipSettle);
        if (!opening && button is not null) button.Interactable = true;
    }

    /// <summary>Shows the face of a face-down card at rest, as a look only: the card stays closed and tappable.</summary>
    public void PeekFace()
    {
        if (!IsFaceDown) return;
        ShowFace();
        faceShown = false;
        peeking = true;
    }

    /// <summary>Ends a peek: the card shows its back again, unless it was turned meanwhile.</summary>
    public void EndPeek()
    {
        if (!peeking) return;
        peeking = false;
        ShowBack();
    }

    private void ShowFace()
    {
        faceShown = true;
        if (targetImage is not null) targetImage.Sprite = openedView;
        if (objectPicture is null) return;
        objectPicture.Sprite = picture;
        objectPicture.SetNativeSize();
        var pictureRect = objectPicture.Rect;
        pictureRect.AnchorMaxTo(new Vector2(0.5f, 0.5f), 0);
        pictureRect.AnchorMinTo(new Vector2(0.5f, 0.5f), 0);
        pictureRect.MoveTo(Vector2.Zero, 0);
        objectPicture.Owner.SetActive(true);
    }

    // Every card dealt or fallen in ticks; twelve in one frame restart the one effect, so one tick is heard.
    private void SetClosed()
    {
        ShowBack();
        Feedback.Effect(AudioDefault.TapWrong);
    }

    private void ShowBack()
    {
        faceShown = false;
        if (targetImage is not null) targetImage.Sprite = closedView;
        objectPicture?.Owner.SetActive(false);
    }

    private void ButtonClickHandler()
    {
        Feedback.Haptic(World, HapticKind.LightImpact);
        Feedback.Effect(AudioDefault.ClickObject);
        OnCardSelected(this);
    }

    protected override void OnDestroyed()
    {
        OnCardDestroyed(this);
        button?.RemoveAllListeners();
    }
}
