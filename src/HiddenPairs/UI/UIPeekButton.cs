using System.Globalization;
using Content.Scripts.Cards;
using Content.Scripts.Sound;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>
/// The peek on the board's top bar: for its price in coins, every face-down card shows its face for a moment. It
/// looks off without the coins, while cards move or while a peek runs, and pressed then it says which.
/// </summary>
public sealed class UIPeekButton : Component
{
    public Button? button;
    public Label? priceLabel;

    /// <summary>Says why a press did not peek, on the plate that shows and hides with it.</summary>
    public Label? notice;
    public SceneObject? noticePlate;

    public int price = 30;
    public float peekSeconds = 1f;
    public float noticeSeconds = 1.5f;

    public string noCoinsMessage = "Not enough coins";
    public string movingMessage = "Wait for the cards";
    public string peekingMessage = "Peeking";

    private static readonly Rgba OffTint = new(0.62f, 0.6f, 0.66f, 0.55f);

    private readonly TimedNotice timedNotice = new();
    private bool? shownOff;

    protected override void OnCreated() => button?.AddListener(Press);

    protected override void OnShown()
    {
        if (priceLabel is not null) priceLabel.Text = price.ToString(CultureInfo.InvariantCulture);
        HideNotice();
        shownOff = null;
    }

    protected override void OnFrame()
    {
        var off = Refusal() is not null;
        if (off == shownOff || button?.Target is not { } image) return;
        shownOff = off;
        image.Color = off ? OffTint : Rgba.White;
    }

    /// <summary>Why a peek cannot start now, as the message a press shows; null when it can.</summary>
    public string? Refusal()
    {
        var board = CardsPairManager.Instance;
        if (Life.IsAlive(board) && board.IsPeeking) return peekingMessage;
        if (PlayerData.Instance.money.Value < price) return noCoinsMessage;
        if (!Life.IsAlive(board) || !board.CardsAtRest) return movingMessage;
        return null;
    }

    /// <summary>Pays and peeks, or says why not.</summary>
    public void Press()
    {
        var why = Refusal();
        if (why is not null)
        {
            Feedback.Effect(AudioDefault.TapWrong);
            ShowNotice(why);
            return;
        }
        var data = PlayerData.Instance;
        data.money.Value -= price;
        // At once, as every payment: a run that stops now has paid.
        data.SaveAll();
        HideNotice();
        CardsPairManager.Instance!.Peek(peekSeconds);
        if (data.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }

    private void ShowNotice(string message) => timedNotice.Show(this, notice, noticePlate, noticeSeconds, message);

    private void HideNotice() => TimedNotice.Hide(notice, noticePlate);
}
