using System.Numerics;
using Content.Scripts.Cards.GameLayers;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Content.Scripts.Managers.Analytics;
using Engine.Content;
using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.Cards;

/// <summary>
/// The board's side of the scene picture: the level's layers are made at start, a match collects every hidden
/// object its picture names and flies a copy of each into place, and a second later the layers it collected in
/// are checked. The level is won once, when every layer has passed; from then on the board takes no taps.
/// </summary>
public sealed partial class CardsPairManager
{
    private const double FlightDelay = 0.2;
    private const float FlightDuration = 2f;
    private const float GrowDuration = 0.75f;
    private const double GrowHold = 0.7;
    private const float CentreDuration = 1f;
    private const double LandingAfter = 1.9;
    private const float SettleDuration = 1f;
    private const double CoverageDelay = 1;
    private const double WinPanelDelay = 1;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector3 Grown = new(1.5f, 1.5f, 0);
    private static readonly Vector3 Landed = new(1, 1, 0);

    public LayersContainer? layersContainer;
    public Template? pictureTemplate;
    public ParticleSystem? particles;

    /// <summary>While a collected picture flies it is drawn after the roots of this order, over the board and the play panels; null draws it with the layers.</summary>
    public int? flightSortOrder;
    public Layer? currentLayer;
    private bool isLevelWon;

    /// <summary>Raised as the win panel is asked for.</summary>
    internal event Action? WinPanelRequested;

    /// <summary>True from the moment the level is won; the board then takes no taps.</summary>
    public bool IsLevelWon => isLevelWon;

    /// <summary>The stars the win earned, from its mismatches; 0 until the level is won.</summary>
    public int EarnedStars { get; private set; }

    private void SetupLevelLayers()
    {
        if (cardPairConfig?.GameLayer is not { } template || topContainer is null) return;
        layersContainer = template.Instantiate(topContainer).Get<LayersContainer>();
    }

    private void ObjectCollecting(SelectingCard card)
    {
        var collectedAny = false;
        if (layersContainer is not null && card.picture is { } picture)
        {
            foreach (var layer in layersContainer.layers)
            {
                var collectedHere = false;
                foreach (var layerObject in layer.layerObjects)
                {
                    if (!ReferenceEquals(layerObject.cardView, picture) || layerObject.isObjectCollected) continue;
                    var flying = InstantiatePicture(layerObject.Picture, layerObject.Owner);
                    layerObject.isObjectCollected = true;
                    currentLayer = layer;
                    StartRoutine(PictureCollectedAnimation(flying));
                    CheckAnalyticVariable(cardsMatchedFirstTimeCount, card);
                    collectedHere = true;
                }
                // Every layer this match collected in is checked, so one completed beside another still passes.
                if (collectedHere) StartRoutine(CheckLayerCoverage(layer));
                collectedAny |= collectedHere;
            }
        }
        if (!collectedAny) StartRoutine(CheckLayerCoverage(currentLayer));
    }

    private SceneObject InstantiatePicture(Sprite? picture, SceneObject parent)
    {
        var at = cardsGrid!.Rect.WorldPosition;
        SceneObject made;
        if (pictureTemplate is not null) made = pictureTemplate.Instantiate(parent, at);
        else
        {
            made = new SceneObject(World, "Picture", parent);
            made.AddComponent<Image>().TouchTarget = false;
            made.Rect.WorldPosition = at;
        }
        made.Rect.LocalScale = Vector3.Zero;
        if (made.Get<Image>() is { } image)
        {
            image.Sprite = picture;
            image.SetNativeSize();
        }
        return made;
    }

    private IEnumerator<Wait> PictureCollectedAnimation(SceneObject picture)
    {
        yield return Wait.Seconds(FlightDelay);
        StartRoutine(PictureMovingAnimation(picture));
        picture.Rect.ScaleTo(Grown, GrowDuration);
        yield return Wait.Seconds(GrowHold);
        picture.Rect.ScaleTo(Landed, GrowDuration);
    }

    private IEnumerator<Wait> PictureMovingAnimation(SceneObject picture)
    {
        var holder = picture.Parent!.Rect;
        var rect = picture.Rect;
        rect.MoveWorldTo(holder.WorldPosition, FlightDuration);
        rect.AnchorMaxTo(Centre, CentreDuration);
        rect.AnchorMinTo(Centre, CentreDuration);
        // During the flight it is drawn with the layer set rather than inside the object.
        picture.SetParent(holder.Owner.Parent?.Parent ?? holder.Owner);
        picture.DrawSortOrder = flightSortOrder;
        yield return Wait.Seconds(LandingAfter);

        holder.Owner.Get<LayerObject>()?.PlayParticles(particles);
        picture.SetParent(holder.Owner);
        picture.DrawSortOrder = null;
        rect.PivotTo(holder.Pivot, SettleDuration);
        rect.AnchorMaxTo(Vector2.One, SettleDuration);
        rect.AnchorMinTo(Vector2.Zero, SettleDuration);
        rect.SizeDeltaTo(holder.SizeDelta, SettleDuration);
    }

    // Kept in the frame the level is won, under the index of the board played: a replay's own, not the saved level.
    private void RecordWin()
    {
        EarnedStars = (cardPairConfig?.Stars ?? StarThresholds.Default).StarsFor(mismatchCount);
        if (GameManager.Instance is { } game) PlayerProgress.Instance.RecordStars(Math.Max(0, game.levelIndex), EarnedStars);
        PlayerStatistics.Instance.RecordWin(mismatchCount);
    }

    private IEnumerator<Wait> CheckLayerCoverage(Layer? layer)
    {
        yield return Wait.Seconds(CoverageDelay);
        if (layer is null) yield break;
        var collected = 0;
        foreach (var layerObject in layer.layerObjects)
        {
            if (layerObject.isObjectCollected) collected++;
        }
        if (collected != layer.layerObjects.Count) yield break;
        layer.isLayerPassed = true;
        StartRoutine(CheckCompleteLevelCondition());
    }

    /// <summary>The win check: once every layer has passed, the level is won, reported and, a second later, its win panel shown.</summary>
    public IEnumerator<Wait> CheckCompleteLevelCondition()
    {
        if (layersContainer is null) yield break;
        var passed = 0;
        foreach (var layer in layersContainer.layers)
        {
            if (layer.isLayerPassed) passed++;
        }
        if (passed != layersContainer.layers.Count) yield break;
        // Won once per board: a later check must not report the win again or advance the level twice.
        if (isLevelWon) yield break;
        isLevelWon = true;
        foreach (var card in cards) SetInteractable(card, false);
        SendAnalyticLevelEnded(AnalyticLevelEndType.Win);
        RecordWin();
        PanelManager.Instance?.ExpectWinPanel();
        yield return Wait.Seconds(WinPanelDelay);
        WinPanelRequested?.Invoke();
        PanelManager.Instance?.ShowCardWinPanel();
    }
}
