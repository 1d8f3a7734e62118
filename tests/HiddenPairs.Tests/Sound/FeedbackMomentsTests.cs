/*
 * Plays single moments of the game with a recorder in place and compares the sounds and haptics
 * asked for with an expected list. Settings returns a setup action that the harness runs before
 * launch, attaching the recorder and storing the two settings. Each test brings the game to the
 * point just before its moment, clears the recorder, performs the moment and joins the recorded
 * requests into one string. The clearing has to come after the preparation and before the moment,
 * or the list would hold requests from other steps.
 */
using Content.Scripts.GameSetup;
using Engine.Core;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Sound;

/// <summary>Each moment of play and the feedback it asks for, in order, under each setting.</summary>
public sealed class FeedbackMomentsTests
{
    /// <summary>
    /// One request for each of the twelve cards on a new board.
    /// </summary>
    private const string TwelveTicks = "effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, "
                                       + "effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong, effect TapWrong";

    /// <summary>
    /// The recorder is created only when the harness runs this action, so it is handed back through
    /// the callback.
    /// </summary>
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
        // Filled in by the callback while the harness is being constructed, before the first
        // Clear.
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
            var board = new BoardDriver(game: new GameHarness(beforeLaunch: setup));
            // Makes A and B a matching pair; C, used for the mismatches, shows another picture.
            board.Pictures("AB");
            switch (moment)
            {
                case "tap a card":
                    recorder.Clear();
                    board.Tap("A");
                    break;
                case "tap its match":
                    board.Tap("A");
                    // Drops the first card's tap, so the list holds the second tap and its
                    // outcome.
                    recorder.Clear();
                    board.Tap("B");
                    break;
                case "tap a different card":
                    board.Tap("A");
                    recorder.Clear();
                    board.Tap("C");
                    break;
                case "a match refills":
                    // The match is made before the clearing. The following 0.6 seconds cover the
                    // refill, whose two new cards give the two expected TapWrong requests.
                    board.Tap("A", "B");
                    recorder.Clear();
                    board.Run(0.6);
                    break;
                case "a mismatch closes":
                    board.Tap("A", "C");
                    recorder.Clear();
                    // Long enough for the two cards to close again, which must ask for nothing.
                    board.Run(1.2);
                    break;
            }
        }

        // One joined string checks the kind, the number and the order of the requests together.
        Assert.Equal(expected, string.Join(", ", recorder.Requests));
    }

    /// <summary>
    /// The switch rows show that the setting is changed before the click is asked for: turning
    /// sound off is silent, while turning it on is heard. The vibration switch follows the sound
    /// setting like any other button.
    /// </summary>
    [Theory]
    // moment, sound on, what is asked for; the panels give no haptics, so vibration is off throughout
    [InlineData("open the settings menu", true, "effect ClickButton")]
    [InlineData("open the settings menu", false, "")]
    [InlineData("close the settings menu", true, "effect ClickButton")]
    [InlineData("close the settings menu", false, "")]
    [InlineData("switch sound", true, "")]
    [InlineData("switch sound", false, "effect ClickButton")]
    [InlineData("switch vibration", true, "effect ClickButton")]
    [InlineData("switch vibration", false, "")]
    [InlineData("open the collection", true, "effect ShowPopup, effect ClickButton")]
    [InlineData("open the collection", false, "")]
    [InlineData("close the collection", true, "effect ClickButton")]
    [InlineData("close the collection", false, "")]
    [InlineData("zoom a won card", true, "effect ClickObject")]
    [InlineData("zoom a won card", false, "")]
    [InlineData("close the zoom", true, "effect ClickButton")]
    [InlineData("close the zoom", false, "")]
    [InlineData("the eye of a won card", true, "effect ClickObject")]
    [InlineData("the eye of a won card", false, "")]
    [InlineData("the eye of an empty slot", true, "")]
    public void EveryPanelMomentAsksForItsEffectOnlyWithSoundOn(string moment, bool music, string expected)
    {
        FeedbackRecorder recorder = null!;
        var game = new GameHarness(beforeLaunch: Settings(music, vibration: false, r => recorder = r));
        game.StartPlaying();
        // One won card fills the first slot and leaves the second empty, which the zoom and eye
        // moments rely on.
        PlayerData.Instance.collection.Value.cardTypes = [CollectionCardType.Forest];
        void Click(string root, string path) => game.Host.Tap(game.Root(root).FindPath(path)!);
        // A function instead of a value, so the slot is looked up when it is tapped, after the
        // panel has been opened.
        var firstSlot = () => game.Panels.collectionPanel!.collectionCards[0];
        var emptySlot = () => game.Panels.collectionPanel!.collectionCards[1];

        // A moment that opens a panel starts from the closed state. The others need theirs open
        // first, so "close the settings menu" presses the gear here and "zoom a won card" opens
        // the collection.
        var opening = moment.StartsWith("open", StringComparison.Ordinal);
        if (!opening && (moment.Contains("settings menu") || moment.StartsWith("switch", StringComparison.Ordinal))) Click("SettingsPanel", "GearButton");
        if (!opening && (moment.Contains("collection") || moment.Contains("zoom") || moment.Contains("eye"))) Click("SettingsPanel", "CollectionButton");
        // Closing the zoom needs a card zoomed already, on top of the open collection.
        if (moment == "close the zoom") game.Host.Tap(firstSlot().zoomButton!.Owner);
        // Lets the opening settle, then the clearing drops the requests made by the preparation.
        game.Run(0.5);
        recorder.Clear();
        switch (moment)
        {
            case "open the settings menu":
                Click("SettingsPanel", "GearButton");
                break;
            case "close the settings menu":
                Click("SettingsMenu", "Plate/CloseButton");
                break;
            case "switch sound":
                Click("SettingsMenu", "Plate/Rows/Sound/Toggle");
                break;
            case "switch vibration":
                Click("SettingsMenu", "Plate/Rows/Vibration/Toggle");
                break;
            case "open the collection":
                Click("SettingsPanel", "CollectionButton");
                break;
            case "close the collection":
                Click("CollectionPanel", "Plate/CloseButton");
                break;
            case "zoom a won card":
                game.Host.Tap(firstSlot().zoomButton!.Owner);
                break;
            case "close the zoom":
                game.Host.Tap(game.Panels.collectionPanel!.closeCardZoom!.Owner);
                break;
            case "the eye of a won card":
                game.Host.Tap(firstSlot().eyeButton!.Owner);
                break;
            // Differs from the won card's eye in the slot alone, and must stay silent even with
            // sound on.
            case "the eye of an empty slot":
                game.Host.Tap(emptySlot().eyeButton!.Owner);
                break;
        }

        Assert.Equal(expected, string.Join(", ", recorder.Requests));
    }

    [Fact]
    public void TheGateIsReadAtEachRequestSoAChangedSettingCountsAtOnce()
    {
        FeedbackRecorder recorder = null!;
        var board = new BoardDriver(game: new GameHarness(beforeLaunch: Settings(true, true, r => recorder = r)));
        board.Pictures("AB");
        // The live settings object, so the changes below reach the running game without a restart.
        var settings = PlayerData.Instance.settings.Value;

        recorder.Clear();
        board.Tap("A");
        // With both settings off, tapping C asks for nothing, neither for the tap nor for the
        // mismatch that follows.
        settings.isMusicEnable = false;
        settings.isVibrationEnable = false;
        board.Tap("C");
        settings.isVibrationEnable = true;
        // Waits for the mismatched pair to close, so that D is tapped as the first card of a new
        // turn.
        board.Run(1.5);
        board.Tap("D");

        // The first two requests come from A. The last comes from D, with vibration back on and
        // sound still off.
        Assert.Equal("haptic LightImpact, effect ClickObject, haptic LightImpact", string.Join(", ", recorder.Requests));
    }
}
