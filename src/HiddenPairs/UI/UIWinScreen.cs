using System.Globalization;
using System.Numerics;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The win panel: the finished picture, a reward that a sweeping slider multiplies, a multiply control that
/// takes the multiplied reward and a continue control that takes the base one and leads to the next level.
/// Each control shows what it pays, and the amount shows the base reward until multiply has taken more.
/// </summary>
public sealed class UIWinScreen : Component
{
    // The zone bounds, each compared in single precision. The upper bound of the middle zone is one step
    // above the nearest value to 0.58, so that value itself still counts as the middle.
    public const float OuterLow = 0.22f;
    public const float InnerLow = 0.42f;
    public static readonly float InnerHigh = BitConverter.Int32BitsToSingle(0x3F147AE2);
    public const float OuterHigh = 0.78f;

    private const float SweepStep = 0.01f;

    private const int FlyingCoins = 8;
    private const float CoinFlightSeconds = 0.55f;
    private const double CoinStagger = 0.06;
    private const float GlowPulseSeconds = 0.5f;

    // The labels of the track's five zones, left to right, as the glow's children are named.
    private static readonly string[] ZoneLabels = ["x1", "x3", "x5", "x3", "x1"];

    public Label? earnedCoins;
    public Image? screenshot;
    public Slider? slider;
    public Button? multiplyButton;
    public Button? continueButton;
    public Button? collectionButton;

    /// <summary>What each control pays: the multiplier the pin stands on, and the base reward.</summary>
    public Label? multiplyPayout;
    public Label? continuePayout;

    /// <summary>The payouts' source texts, with <c>{0}</c> for the number.</summary>
    public string multiplierFormat = "×{0}";
    public string payoutFormat = "+{0}";

    /// <summary>The reward's coin, where paid coins fly from, and the coin counter they fly to.</summary>
    public Image? rewardCoin;
    public Image? coinCounter;

    /// <summary>
    /// Lights the zone of the track the pin stopped on once Multiply has paid; its children named "x1", "x3" and "x5"
    /// draw that zone's label again, readable on the light.
    /// </summary>
    public Image? zoneGlow;

    /// <summary>The pin's stem across the track, which goes once the pin stops so it covers no label.</summary>
    public SceneObject? handleStem;
    public int multiplyCoefficient = 1;
    public int reward;
    public int baseReward = 10;
    public bool isRightSliding = true;
    public bool isSliding;

    // A win pays once, whichever way the panel is left.
    private bool isRewardDue;
    private readonly List<SceneObject> coins = new();
    private int shownReward = -1;
    private int shownMultiplier = -1;
    private int shownPayout = -1;

    public event Action OnCoinsEarned = delegate { };
    public event Action OnWinPanelCloseButtonClicked = delegate { };
    public event Action OnMultiplyRewardButtonClicked = delegate { };

    public bool IsRewardDue => isRewardDue;

    // A replay pays the plain reward only: the multiplier and its track stay out of sight, and Continue takes the
    // middle of the row the two share.
    private bool isPlainReward;
    private float? continueX;

    /// <summary>Before the panel shows: whether the win is a replay's, which pays the plain reward and nothing more.</summary>
    public void PrepareFor(bool replay)
    {
        isPlainReward = replay;
        if (Life.IsAlive(multiplyButton)) multiplyButton.Owner.SetActive(!replay);
        if (Life.IsAlive(slider)) slider.Owner.SetActive(!replay);
        if (continueButton?.Rect is not { } rect) return;
        continueX ??= rect.AnchoredPosition.X;
        rect.AnchoredPosition = new Vector2(replay ? 0 : continueX.Value, rect.AnchoredPosition.Y);
    }

    protected override void OnShown()
    {
        SetScreenshotSprite();
        if (multiplyButton is not null) multiplyButton.Interactable = true;
        if (Life.IsAlive(zoneGlow)) zoneGlow.Owner.SetActive(false);
        if (Life.IsAlive(handleStem)) handleStem.SetActive(true);
        isSliding = !isPlainReward;
        isRewardDue = true;
        // Saved with the win, in the same frame: a run that stops before the panel pays is paid at its next start.
        UnpaidReward.Instance.Mark(baseReward);
        reward = isPlainReward ? baseReward : baseReward * multiplyCoefficient;
        ShowReward();
        // With Multiply out of sight the ring starts on the way out.
        if (isPlainReward) World.Instances.Get<KeyboardFocus>()?.Offer(continueButton);
    }

    // Subscribed when first shown, so a click in the frame the panel appears already counts.
    protected override void OnCreated()
    {
        multiplyButton?.AddListener(MultiplyRewardButton);
        continueButton?.AddListener(CloseWinPanel);
        collectionButton?.AddListener(ShowCollection);
        // Made with the panel, so the coins cost nothing later and the count of live objects never changes for them.
        MakeCoins(rewardCoin?.Sprite);
        World.Translations.Changed += Retranslate;
    }

    protected override void OnDestroyed() => World.Translations.Changed -= Retranslate;

    private void Retranslate()
    {
        shownMultiplier = shownPayout = -1;
        ShowReward();
    }

    // The collection opened from here leads on to the next level when it closes.
    private static void ShowCollection() => PanelManager.Instance?.ShowCollectionByWin();

    // Left without either control (the collection opened over it), the win still pays its base.
    protected override void OnHidden()
    {
        PayOnce(baseReward);
        PutCoinsAway();
    }

    // Closed on the panel (the window's close button, a signal), the win pays what Continue would.
    protected override void OnClosing() => PayOnce(baseReward);

    protected override void OnFrame()
    {
        if (isSliding) ModeSlider();
    }

    public void SetScreenshotSprite()
    {
        if (screenshot is not null) screenshot.Sprite = GameManager.Instance?.cardsLevelSetup?.Screenshot;
    }

    /// <summary>Stops the sweep and takes the reward it stopped on; the panel stays open.</summary>
    public void MultiplyRewardButton()
    {
        isSliding = false;
        // Paid once: the control goes off, and a keyboard player's ring moves on to the way out.
        if (multiplyButton is not null)
        {
            multiplyButton.Interactable = false;
            World.Instances.Get<KeyboardFocus>()?.HandOver(multiplyButton, continueButton);
        }
        var data = PlayerData.Instance;
        data.moneyAmountReceived.Value = reward;
        if (isRewardDue)
        {
            isRewardDue = false;
            data.money.Value += reward;
            StartRoutine(FlyCoins());
            LightZone();
        }
        // At once: a player who quits on the panel keeps what was paid.
        data.SaveAll();
        UnpaidReward.Instance.Clear();
        ShowReward();
        OnMultiplyRewardButtonClicked();
    }

    /// <summary>Takes the base reward unless multiply took one, then reports the close.</summary>
    public void CloseWinPanel()
    {
        PayOnce(baseReward);
        OnCoinsEarned();
        OnWinPanelCloseButtonClicked();
    }

    public void CoinsEarnedEventHandler() => OnCoinsEarned();

    // Coins leave the reward one after another and land on the counter, which counts them up. The same few coins
    // serve every win, and a panel closed mid-flight puts them away. They fly with reduced motion too: the flight
    // shows where the coins went, as a landing picture shows where it belongs.
    private IEnumerator<Wait> FlyCoins()
    {
        if (!Life.IsAlive(rewardCoin) || !Life.IsAlive(coinCounter)) yield break;
        var from = rewardCoin.Rect.WorldBounds.Center;
        // The counter's coin sits at its left end, as wide as the counter is high.
        var counter = coinCounter.Rect.WorldBounds;
        var to = new Vector2(counter.Min.X + counter.Size.Y * 0.5f, counter.Center.Y);
        var size = rewardCoin.Rect.WorldBounds.Size * 0.75f;
        foreach (var coin in coins)
        {
            coin.Rect.SizeDelta = size;
            coin.Rect.WorldPosition = from;
            coin.SetActive(true);
            coin.Rect.MoveWorldTo(to, CoinFlightSeconds);
            yield return Wait.Seconds(CoinStagger);
        }
        yield return Wait.Seconds(CoinFlightSeconds);
        PutCoinsAway();
    }

    private void MakeCoins(Sprite? sprite)
    {
        while (coins.Count < FlyingCoins)
        {
            var coin = new SceneObject(World, "FlyingCoin", Owner);
            coin.Rect.AnchorMin = coin.Rect.AnchorMax = Vector2.Zero;
            var image = coin.AddComponent<Image>();
            image.Sprite = sprite;
            image.TouchTarget = false;
            coin.SetActive(false);
            coins.Add(coin);
        }
    }

    private void PutCoinsAway()
    {
        foreach (var coin in coins)
        {
            if (Life.IsAlive(coin)) coin.SetActive(false);
        }
    }

    private void LightZone()
    {
        if (!Life.IsAlive(zoneGlow) || slider is null) return;
        var value = slider.Value;
        ReadOnlySpan<float> edges = [0f, OuterLow, InnerLow, InnerHigh, OuterHigh, 1f];
        var zone = 0;
        while (zone < edges.Length - 2 && value >= edges[zone + 1]) zone++;
        var rect = zoneGlow.Rect;
        rect.AnchorMin = new Vector2(edges[zone], rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(edges[zone + 1], rect.AnchorMax.Y);
        var labels = zoneGlow.Owner.Children;
        for (var i = 0; i < labels.Count; i++) labels[i].SetActive(labels[i].Name == ZoneLabels[zone]);
        zoneGlow.Owner.SetActive(true);
        if (Life.IsAlive(handleStem)) handleStem.SetActive(false);
        StartRoutine(PulseZone(zoneGlow));
    }

    private static IEnumerator<Wait> PulseZone(Image glow)
    {
        var bright = glow.Color.WithAlpha(1f);
        var dim = glow.Color.WithAlpha(0.45f);
        while (Life.IsAlive(glow) && glow.Owner.ActiveInHierarchy)
        {
            // With reduced motion the zone stays lit without pulsing.
            if (PlayerPreferences.Instance.ReducedMotion)
            {
                glow.Color = bright;
                yield return Wait.Seconds(GlowPulseSeconds);
                continue;
            }
            glow.ColorTo(dim, GlowPulseSeconds);
            yield return Wait.Seconds(GlowPulseSeconds);
            glow.ColorTo(bright, GlowPulseSeconds);
            yield return Wait.Seconds(GlowPulseSeconds);
        }
    }

    /// <summary>One step of the sweep: a hundredth of the range towards the current end, turning at the ends.</summary>
    public void ModeSlider()
    {
        if (slider is null) return;
        var value = slider.Value;
        if (isRightSliding)
        {
            slider.Value = value + SweepStep;
            if (Math.Abs(slider.Value - 1f) < SweepStep) isRightSliding = false;
        }
        else
        {
            slider.Value = value - SweepStep;
            if (slider.Value == 0f) isRightSliding = true;
        }
        SetReward();
    }

    /// <summary>The multiplier of the zone the slider stands in; exactly on an outer bound it stays as it was.</summary>
    public void SetReward()
    {
        var value = slider?.Value ?? 0f;
        if (value > OuterLow && value < OuterHigh)
        {
            multiplyCoefficient = 3;
            if (value > InnerLow && value < InnerHigh) multiplyCoefficient = 5;
        }
        if (value < OuterLow || value > OuterHigh) multiplyCoefficient = 1;
        if (isSliding) reward = baseReward * multiplyCoefficient;
        ShowReward();
    }

    private void PayOnce(int amount)
    {
        if (!isRewardDue) return;
        isRewardDue = false;
        var data = PlayerData.Instance;
        data.money.Value += amount;
        data.SaveAll();
        UnpaidReward.Instance.Clear();
    }

    // Only when a number changes: the sweep runs every frame and must not make a string each time.
    private void ShowReward()
    {
        // What Continue would pay, until Multiply has paid more.
        var amount = isSliding ? baseReward : reward;
        if (earnedCoins is not null && amount != shownReward)
        {
            shownReward = amount;
            earnedCoins.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
        Show(multiplyPayout, multiplierFormat, multiplyCoefficient, ref shownMultiplier);
        Show(continuePayout, payoutFormat, baseReward, ref shownPayout);
    }

    private void Show(Label? label, string format, int number, ref int shown)
    {
        if (label is null || number == shown) return;
        shown = number;
        label.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(format), number);
    }
}
