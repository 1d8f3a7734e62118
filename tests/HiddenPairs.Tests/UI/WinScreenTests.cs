/*
 * Checks the win panel: the slider whose value picks a multiplier, the sweep that moves it, the
 * two controls that pay, and the labels, glow and counters that follow. The zone and sweep rules
 * run on a lone UIWinScreen from Bare, whose methods are called by hand; the rest clicks through a
 * whole PanelGame. Those tests call ShowCardWinPanel first. Where a certain multiplier is needed,
 * most then set the slider's value and call SetReward before the click, so that the multiplier
 * matches the value.
 */
using Content.Scripts.UI;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

public sealed class WinScreenTests
{
    /// <summary>
    /// The slider is handed over in the initializer, so the screen already has it when it is
    /// attached. There are no labels or buttons here, only what SetReward and ModeSlider need.
    /// </summary>
    private static (UIWinScreen Screen, Slider Slider, HeadlessHost Host) Bare()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject(host.World, "Win");
        var slider = owner.AddComponent<Slider>();
        var screen = owner.AddComponent(new UIWinScreen { slider = slider });
        return (screen, slider, host);
    }

    [Fact]
    public void TheMiddleZoneEndsOneStepAboveTheNearestFloatTo058()
    {
        // Neighbouring floats in this range lie about 0.00000006 apart. Comparing bit patterns
        // pins the bound to one exact float, which a decimal tolerance could not do.
        Assert.Equal(0x3F147AE1, BitConverter.SingleToInt32Bits(0.58f));
        Assert.Equal(0x3F147AE2, BitConverter.SingleToInt32Bits(UIWinScreen.InnerHigh));
    }

    /// <summary>
    /// The middle zone ends just below InnerHigh: 0.58f still gives 5, while the next float,
    /// 0.58000004f, gives 3. At the lower inner bound 0.42f gives 3. Exactly on an outer bound,
    /// 0.22f or 0.78f, no zone matches and the coefficient keeps its earlier value, which is why
    /// those rows come in pairs with different starting values.
    /// </summary>
    [Theory]
    // slider value as its bit pattern, coefficient before, coefficient after
    [InlineData(0.1f, 3, 1)]
    [InlineData(0.3f, 1, 3)]
    [InlineData(0.5f, 1, 5)]
    [InlineData(0.6f, 5, 3)]
    [InlineData(0.9f, 3, 1)]
    [InlineData(0.42f, 1, 3)]
    [InlineData(0.58f, 1, 5)]
    [InlineData(0.58000004f, 5, 3)]
    [InlineData(0.22f, 3, 3)]
    [InlineData(0.22f, 1, 1)]
    [InlineData(0.78f, 3, 3)]
    [InlineData(0.78f, 1, 1)]
    [InlineData(0f, 5, 1)]
    [InlineData(1f, 5, 1)]
    public void TheSliderValuePicksTheZoneMultiplier(float value, int before, int after)
    {
        var (screen, slider, _) = Bare();
        // Started from a value other than the expected one wherever a zone should match, so a
        // SetReward that did nothing would fail.
        screen.multiplyCoefficient = before;
        slider.Value = value;

        screen.SetReward();

        Assert.Equal(after, screen.multiplyCoefficient);
    }

    /// <summary>
    /// A hundred float additions of 0.01 reach 0.99999934, not 1, yet the sweep turns there. On the
    /// way down the hundredth step leaves a small remainder, so the direction holds; one step more
    /// gives exactly 0 and turns it. A full sweep thus takes 100 steps up and 101 down.
    /// </summary>
    [Fact]
    public void TheSweepTurnsOnItsHundredthStepUpAndOnlyAtExactlyZeroDown()
    {
        var (screen, slider, _) = Bare();

        for (var i = 0; i < 99; i++) screen.ModeSlider();
        Assert.True(screen.isRightSliding);
        screen.ModeSlider();
        Assert.False(screen.isRightSliding);
        Assert.Equal(0.99999934f, slider.Value);

        for (var i = 0; i < 100; i++) screen.ModeSlider();
        Assert.False(screen.isRightSliding);
        Assert.NotEqual(0f, slider.Value);
        screen.ModeSlider();
        Assert.True(screen.isRightSliding);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void TheSweepRunsEachFrameWhileShownAndTheMultiplyControlShowsTheMultiplierItWouldTake()
    {
        var game = new PanelGame();
        var win = game.Panels.winPanel!;

        game.Panels.ShowCardWinPanel();
        Assert.True(win.isSliding);
        game.Step();
        // One frame makes one step of 0.01, starting from 0.
        Assert.Equal(0.01f, win.slider!.Value);
        // Frames up to the middle zone: 0.43 and on.
        while (win.multiplyCoefficient != 5) game.Step();

        // The plain reward of 10 times the multiplier 5.
        Assert.Equal(50, win.reward);
        Assert.Equal("×5", Text(game, "Plate/MultiplyButton/Payout"));
    }

    private static string Text(PanelGame game, string path) => game.Root("WinPanel").FindPath(path)!.Get<Label>()!.Text;

    [Theory]
    // language, slider value when Multiply is pressed, what Multiply shows, the amount once it has paid
    [InlineData("en", 0.1f, "×1", "10")]
    [InlineData("en", 0.3f, "×3", "30")]
    [InlineData("en", 0.5f, "×5", "50")]
    [InlineData("ja", 0.5f, "5倍", "50")]
    public void EachControlShowsWhatItPaysAndTheAmountIsThePlainRewardUntilMultiplyHasPaid(string language, float value, string multiplier, string paid)
    {
        // The language is set before the launch, so the first texts are already written in it.
        var game = new PanelGame(beforeLaunch: world => world.Platform.SystemLanguages = [language]);
        var win = game.Panels.winPanel!;
        game.Panels.ShowCardWinPanel();
        win.slider!.Value = value;
        win.SetReward();
        game.Step();

        // Before payment the amount and Continue both show the plain 10, even with the pin on a
        // higher zone.
        Assert.Equal("10", Text(game, "Plate/Reward/Amount"));
        Assert.Equal("+10", Text(game, "Plate/ContinueButton/Payout"));
        Assert.Equal(multiplier, Text(game, "Plate/MultiplyButton/Payout"));

        game.Click("WinPanel", "Plate/MultiplyButton");
        // Gives the payment time to reach the amount label, which then shows the product, such as
        // 10 × 3 = 30, while Multiply keeps its multiplier text.
        game.Run(0.5);
        Assert.Equal(paid, Text(game, "Plate/Reward/Amount"));
        Assert.Equal(multiplier, Text(game, "Plate/MultiplyButton/Payout"));
        // The next win shows the plain reward again.
        game.Panels.CloseWinPanel();
        game.Panels.ShowCardWinPanel();
        Assert.Equal("10", Text(game, "Plate/Reward/Amount"));
    }

    [Fact]
    public void AChangeOfLanguageWritesThePayoutsAgainAtOnce()
    {
        var game = new PanelGame();
        var win = game.Panels.winPanel!;
        game.Panels.ShowCardWinPanel();
        win.slider!.Value = 0.5f;
        win.SetReward();
        Assert.Equal("×5", Text(game, "Plate/MultiplyButton/Payout"));

        var translations = game.World.Translations;
        // No frame is stepped before the checks, so the change of language itself must rewrite the
        // labels.
        translations.Use(translations.Find("ja")!);

        Assert.Equal("5倍", Text(game, "Plate/MultiplyButton/Payout"));
        Assert.Equal("+10", Text(game, "Plate/ContinueButton/Payout"));
    }

    [Fact]
    public void ContinueReportsTheCoinsBeforeTheCloseAndLeadsToTheNextLevel()
    {
        var game = new PanelGame();
        var win = game.Panels.winPanel!;
        var events = new List<string>();
        // Both handlers write to one list, so the assertion covers the order as well as the fact
        // that each event came once.
        win.OnCoinsEarned += () => events.Add("coins");
        win.OnWinPanelCloseButtonClicked += () => events.Add("close");
        var loads = 0;
        // Subscribed after the launch, so the count covers only loads that follow the win.
        game.Game.Controller.OnAfterSceneLoad += () => loads++;
        game.Panels.ShowCardWinPanel();

        game.Click("WinPanel", "Plate/ContinueButton");
        Assert.Equal(["coins", "close"], events);
        Assert.False(game.IsShown("WinPanel"));
        Assert.False(game.IsShown("WinParticles"));
        Assert.True(game.IsShown("CardsScreen"));
        // The close itself is checked at once above; the load of the next level needs this time to
        // complete.
        game.Run(2.5);

        Assert.Equal(1, loads);
        Assert.Same(Content.Scripts.Managers.GameManager.Instance!.cardsLevelSetup, game.Game.Board.CardPairConfig);
    }

    [Fact]
    public void MultiplyStopsTheSweepButNeitherClosesNorSwitches()
    {
        var game = new PanelGame();
        var loads = 0;
        game.Game.Controller.OnAfterSceneLoad += () => loads++;
        // Kept to show by reference that the same board is still in place afterwards.
        var board = game.Game.Board;
        game.Panels.ShowCardWinPanel();
        game.Run(0.5);

        game.Click("WinPanel", "Plate/MultiplyButton");
        // Read after the click, then compared 2.5 seconds later. That is the span in which
        // Continue leads to a load, so a switch started by Multiply would show up.
        var stoppedAt = game.Panels.winPanel!.slider!.Value;
        game.Run(2.5);

        Assert.False(game.Panels.winPanel.isSliding);
        Assert.Equal(stoppedAt, game.Panels.winPanel.slider.Value);
        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal(0, loads);
        Assert.Same(board, game.Game.Board);
        // Paid: the control is off and looks it, until the next win.
        var multiply = game.Panels.winPanel.multiplyButton!;
        Assert.False(multiply.Interactable);
        Assert.True(multiply.DisabledLook);
        game.Panels.CloseWinPanel();
        game.Panels.ShowCardWinPanel();
        Assert.True(multiply.Interactable);
    }

    /// <summary>
    /// Only Multiply adds to the amount received; Continue pays the plain 10 and leaves it at 0.
    /// Once Multiply has paid, a second press adds nothing: the total stays 50, not 60 after
    /// Continue or 100 after another Multiply.
    /// </summary>
    [Theory]
    // slider value when the first control is pressed, the controls pressed, coins and amount received after
    [InlineData(0.5f, "multiply", 50, 50)]
    [InlineData(0.3f, "multiply", 30, 30)]
    [InlineData(0.1f, "multiply", 10, 10)]
    [InlineData(0.5f, "continue", 10, 0)]
    [InlineData(0.5f, "multiply continue", 50, 50)]
    [InlineData(0.5f, "multiply multiply", 50, 50)]
    public void AWinPaysOnceAndEveryPaymentIsSavedAtOnce(float value, string presses, int money, int received)
    {
        var game = new PanelGame();
        // Starts the purse at zero, so the final sum is this win's payment alone.
        PlayerData.Instance.money.Value = 0;
        var win = game.Panels.winPanel!;
        game.Panels.ShowCardWinPanel();
        // Set where the press lands: the tap is delivered before that frame's sweep step.
        win.slider!.Value = value;
        win.SetReward();

        foreach (var press in presses.Split(' '))
        {
            game.Click("WinPanel", press == "multiply" ? "Plate/MultiplyButton" : "Plate/ContinueButton");
            // Stored before any later save could carry it.
            Assert.Equal(PlayerData.Instance.money.Value, game.Saved("Money").GetInt32());
            Assert.Equal(PlayerData.Instance.moneyAmountReceived.Value, game.Saved("moneyAmountReceived").GetInt32());
        }

        Assert.Equal(money, PlayerData.Instance.money.Value);
        Assert.Equal(received, PlayerData.Instance.moneyAmountReceived.Value);
    }

    [Fact]
    public void TheCoinCountersShowTheCoinsAsTheyArePaid()
    {
        var game = new PanelGame();
        game.Panels.ShowCardWinPanel();
        game.Click("WinPanel", "Plate/ContinueButton");
        game.Step();

        // The counter counts up to the new total rather than jumping to it.
        var counter = game.Root("CardsScreen").FindPath("Coins/Amount")!.Get<Label>()!;
        // Gathers the distinct texts seen over 60 frames. A jump would leave at most the old and
        // the new number, so more than three proves the count passes through values in between.
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            seen.Add(counter.Text);
            game.Step();
        }
        Assert.Equal("10", counter.Text);
        Assert.True(seen.Count > 3, $"the counter jumped: {string.Join(", ", seen)}");
        // The win panel has a counter of its own, which must show the same total.
        game.Panels.ShowCardWinPanel();
        game.Run(1);
        Assert.Equal("10", game.Root("WinPanel").FindPath("Coins/Amount")!.Get<Label>()!.Text);
    }

    [Theory]
    // slider value when Multiply is pressed, the lit label shown over the zone's glow
    [InlineData(0.1f, "x1")]
    [InlineData(0.3f, "x3")]
    [InlineData(0.5f, "x5")]
    [InlineData(0.7f, "x3")]
    [InlineData(0.9f, "x1")]
    public void TheStoppedPinDropsItsStemAndTheLitZoneShowsItsOwnLabelUntilTheNextWin(float value, string lit)
    {
        var game = new PanelGame();
        var win = game.Panels.winPanel!;
        var stem = game.Root("WinPanel").FindPath("Plate/Slider/Handle/Stem")!;
        var glow = game.Root("WinPanel").FindPath("Plate/Slider/ZoneGlow")!;
        game.Panels.ShowCardWinPanel();
        win.slider!.Value = value;
        win.SetReward();
        Assert.True(stem.ActiveInHierarchy);

        game.Click("WinPanel", "Plate/MultiplyButton");

        Assert.False(stem.ActiveSelf);
        // The glow's children are named after their labels, and exactly one may be active. The
        // rows at 0.3 and 0.7 cover the two x3 zones on either side of the middle.
        Assert.Equal([lit], glow.Children.Where(c => c.ActiveInHierarchy).Select(c => c.Name));
        game.Panels.CloseWinPanel();
        game.Panels.ShowCardWinPanel();
        Assert.True(stem.ActiveInHierarchy);
        Assert.False(glow.ActiveInHierarchy);
    }

    [Fact]
    public void MultiplySendsCoinsToTheCounterAndLightsTheZoneThePinStoppedOn()
    {
        var game = new PanelGame();
        game.Panels.ShowCardWinPanel();
        var win = game.Panels.winPanel!;
        win.slider!.Value = 0.5f;
        // With the sweep going right, the next frame moves the pin to about 0.51, still inside the
        // middle zone, and that frame also updates the multiplier, so SetReward is not called
        // here.
        win.isRightSliding = true;
        game.Step();
        var glow = game.Root("WinPanel").FindPath("Plate/Slider/ZoneGlow")!;
        Assert.False(glow.ActiveSelf);

        game.Click("WinPanel", "Plate/MultiplyButton");
        game.Run(0.3);

        // The middle zone, between the inner bounds, is lit.
        Assert.True(glow.ActiveInHierarchy);
        Assert.Equal(UIWinScreen.InnerLow, glow.Rect.AnchorMin.X);
        Assert.Equal(UIWinScreen.InnerHigh, glow.Rect.AnchorMax.X);
        // The list is taken while the coins are in flight and keeps the objects themselves, so the
        // later check looks at the same coins and finds them inactive.
        var flying = game.Root("WinPanel").Children.Where(c => c.Name == "FlyingCoin").ToList();
        Assert.NotEmpty(flying);
        game.Run(1.5);
        Assert.All(flying, coin => Assert.False(coin.ActiveSelf));
        Assert.Equal("50", game.Root("WinPanel").FindPath("Coins/Amount")!.Get<Label>()!.Text);
    }
}
