using Content.Scripts.Sound;
using Engine;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Sound;

/// <summary>Each moment of play and the feedback it asks for, in order, under each setting.</summary>
public sealed class FeedbackMomentsTests
{
    private const string TwelveTicks = "effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, "
                                       + "effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong";

    private static Action<World> Settings(bool music, bool vibration, Action<FeedbackRecorder> attached) => world =>
    {
        attached(FeedbackRecorder.Attach(world));
        GameHarness.StoreSettings(world, music, vibration);
    };

    [Theory]
    // moment, sound on, vibration on, what is asked for
    [InlineData("play", true, true, "effect ClickButton, " + TwelveTicks)]
    [InlineData("play", false, true, "")]
    [InlineData("play", true, false, "effect ClickButton, " + TwelveTicks)]
    [InlineData("tap a card", true, true, "haptic LightImpact, effect ClickObject")]
    [InlineData("tap a card", false, true, "haptic LightImpact")]
    [InlineData("tap a card", true, false, "effect ClickObject")]
    [InlineData("tap its match", true, true, "haptic LightImpact, effect ClickObject, haptic SoftImpact")]
    [InlineData("tap its match", false, true, "haptic LightImpact, haptic SoftImpact")]
    [InlineData("tap its match", true, false, "effect ClickObject")]
    [InlineData("tap a different card", true, true, "haptic LightImpact, effect ClickObject, haptic Failure")]
    [InlineData("tap a different card", false, true, "haptic LightImpact, haptic Failure")]
    [InlineData("tap a different card", true, false, "effect ClickObject")]
    [InlineData("a match refills", true, true, "effect TapWrong, effect TapWrong")]
    [InlineData("a match refills", false, true, "")]
    [InlineData("a mismatch closes", true, true, "")]
    public void EveryMomentAsksForItsFeedbackInOrderAndOnlyWhereItsSettingIsOn(string moment, bool music, bool vibration, string expected)
    {
        FeedbackRecorder recorder = null!;
        var setup = Settings(music, vibration, r => recorder = r);
        if (moment == "play")
        {
            var game = new GameHarness(beforeLaunch: setup);
            recorder.Clear();
            game.StartPlaying();
        }
        else
        {
            var board = new BoardDriver(beforeLaunch: setup);
            board.Pictures("AB");
            switch (moment)
            {
                case "tap a card":
                    recorder.Clear();
                    board.Tap("A");
                    break;
                case "tap its match":
                    board.Tap("A");
                    recorder.Clear();
                    board.Tap("B");
                    break;
                case "tap a different card":
                    board.Tap("A");
                    recorder.Clear();
                    board.Tap("C");
                    break;
                case "a match refills":
                    board.Tap("A", "B");
                    recorder.Clear();
                    board.Run(0.6);
                    break;
                case "a mismatch closes":
                    board.Tap("A", "C");
                    recorder.Clear();
                    board.Run(1.2);
                    break;
            }
        }

        Assert.Equal(expected, string.Join(", ", recorder.Requests));
    }

    [Fact]
    public void TheGateIsReadAtEachRequestSoAChangedSettingCountsAtOnce()
    {
        FeedbackRecorder recorder = null!;
        var board = new BoardDriver(beforeLaunch: Settings(true, true, r => recorder = r));
        board.Pictures("AB");
        var settings = PlayerData.Instance.settings.Value;

        recorder.Clear();
        board.Tap("A");
        settings.isMusicEnable = false;
        settings.isVibrationEnable = false;
        board.Tap("C");
        settings.isVibrationEnable = true;
        board.Run(1.5);
        board.Tap("D");

        Assert.Equal("haptic LightImpact, effect ClickObject, haptic LightImpact", string.Join(", ", recorder.Requests));
    }
}
