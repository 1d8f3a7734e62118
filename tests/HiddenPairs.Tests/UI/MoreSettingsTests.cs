/*
 * Exercises the second page of the settings menu through real taps, keys, pad input and pointer
 * drags. Rig starts a game, records the sounds it plays and opens the page; the tests then compare
 * three places that must agree: the controls on screen, PlayerPreferences, and the text in the
 * key-value store. Volumes are kept as whole percentages and multiplied with the authored ones,
 * 0.3 for the ambient source and 1 for effects. A restart is played by building a second Rig on
 * the same store.
 */
using System.Numerics;
using Content.Scripts.Sound;
using Content.Scripts.UI;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>The settings menu's second page: its way in and out, the volumes, and what it keeps across a restart.</summary>
public sealed class MoreSettingsTests
{
    /// <summary>
    /// Common start of the paths to the page's rows, seen from the SettingsMenu root.
    /// </summary>
    private const string Page = "MorePage/Rows/";

    /// <summary>
    /// A running game past its loading screen, with short ways to the menu's objects. The objects
    /// are looked up anew on each use.
    /// </summary>
    private sealed class Rig
    {
        public Rig(MemoryKeyValueStore? store = null)
        {
            // The recorder is attached before launch, so it also hears what the game plays while
            // starting up.
            Game = new GameHarness(store: store, beforeLaunch: world => Recorder = FeedbackRecorder.Attach(world));
            Game.StartPlaying();
        }

        public GameHarness Game { get; }
        public FeedbackRecorder Recorder { get; private set; } = null!;
        public SceneObject Menu => Game.Root("SettingsMenu");
        public SoundManager Sound => SoundManager.Instance!;
        public KeyboardFocus Focus => Game.Root("KeyboardFocus").Get<KeyboardFocus>()!;

        /// <summary>
        /// Throws with the path in the message, so a renamed object is reported by name and not as
        /// a null reference further on.
        /// </summary>
        public SceneObject At(string path) => Menu.FindPath(path) ?? throw new InvalidOperationException($"no {path}");

        public void Click(string path) => Game.Host.Tap(At(path));

        /// <summary>
        /// Goes in by the gear and More buttons as a player does, and returns the rig so that it
        /// can be chained to the constructor.
        /// </summary>
        public Rig OpenMore()
        {
            Game.Host.Tap(Game.Root("SettingsPanel").FindPath("GearButton")!);
            Click("Plate/MoreButton");
            Assert.True(At("MorePage").ActiveInHierarchy);
            return this;
        }

        /// <summary>The last effect asked for: its clip's volume and mute as the source held them then.</summary>
        public PlayedClip LastEffect => Recorder.Played.Last(p => p.Source == Sound.effectsSource);
    }

    [Fact]
    public void TheSecondPageIsReachedByItsButtonAndLeftByEscapeBackToTheFirstWhichEscapeThenCloses()
    {
        var rig = new Rig().OpenMore();
        Assert.False(rig.At("Plate").ActiveSelf);
        // The focus goes into the page, on its first control.
        rig.Game.Host.Step();
        Assert.Same(rig.At(Page + "Music/Lower").Get<Button>(), rig.Focus.Focused);

        rig.Game.Host.TapKey(Key.Escape);
        Assert.True(rig.At("Plate").ActiveSelf);
        Assert.False(rig.At("MorePage").ActiveSelf);
        Assert.True(rig.Menu.ActiveSelf);
        // The page change is checked right after the key, but the focus only after a further
        // frame.
        rig.Game.Host.Step();
        Assert.Same(rig.At("Plate/Rows/Sound/Toggle").Get<Button>(), rig.Focus.Focused);

        // Two presses of Escape from the second page: the first goes back a page, the second
        // closes the menu.
        rig.Click("Plate/MoreButton");
        rig.Game.Host.TapKey(Key.Escape);
        rig.Game.Host.TapKey(Key.Escape);
        Assert.False(rig.Menu.ActiveSelf);

        // Opened again, the menu starts on its first page.
        rig.Game.Host.Tap(rig.Game.Root("SettingsPanel").FindPath("GearButton")!);
        Assert.True(rig.At("Plate").ActiveSelf);
        Assert.False(rig.At("MorePage").ActiveSelf);
    }

    [Fact]
    public void ThePagesRowsStandEvenlyWithTheLastAsFarFromThePlatesEdgeAsTheFirst()
    {
        var rig = new Rig().OpenMore();
        var body = rig.At("MorePage/Rows").Rect.WorldBounds;
        // Sorted by top edge, highest first, so the check doesn't depend on the order of the
        // children.
        var rows = rig.At("MorePage/Rows").Children.Select(row => (row.Name, Box: row.Rect.WorldBounds)).OrderByDescending(r => r.Box.Max.Y).ToArray();

        // Margins and gaps from the top down, y up: above the first row, between each two, below the last.
        var spaces = new List<(string Where, float Space)> { ($"above {rows[0].Name}", body.Max.Y - rows[0].Box.Max.Y) };
        for (var i = 1; i < rows.Length; i++) spaces.Add(($"between {rows[i - 1].Name} and {rows[i].Name}", rows[i - 1].Box.Min.Y - rows[i].Box.Max.Y));
        spaces.Add(($"below {rows[^1].Name}", rows[^1].Box.Min.Y - body.Min.Y));
        var first = spaces[0].Space;
        // Checked on its own, because rows that all touched would have equal spaces of 0 and pass
        // the comparison below.
        Assert.True(first > 0, $"the first row touches the plate's body: {first:F0}");
        // One unit of difference is allowed, and a failure names the gap that is off.
        Assert.All(spaces, s => Assert.True(Math.Abs(s.Space - first) <= 1, $"{s.Where}: {s.Space:F0} units where the first row has {first:F0}"));
    }

    [Fact]
    public void TheVolumesScaleTheAuthoredOnesEveryFrameAndTheSoundSwitchStillSilencesBoth()
    {
        var rig = new Rig().OpenMore();
        var ambient = rig.Sound.ambientSource!;
        var effects = rig.Sound.effectsSource!;
        // The authored volumes, heard unscaled while both settings stand at 100.
        Assert.Equal(0.3f, ambient.Volume, 5);
        Assert.Equal(1f, effects.Volume, 5);

        // Six steps down take music from 100 to 40, and three take effects from 100 to 70.
        for (var i = 0; i < 6; i++) rig.Click(Page + "Music/Lower");
        for (var i = 0; i < 3; i++) rig.Click(Page + "Effects/Lower");
        // Authored volume times share: 0.3 * 0.4 = 0.12 for the ambient source, 1 * 0.7 for
        // effects.
        Assert.Equal(0.3f * 0.4f, ambient.Volume, 5);
        Assert.Equal(0.7f, effects.Volume, 5);
        // Each step's click is heard at the effects volume just chosen.
        Assert.Equal(0.7f, rig.LastEffect.Volume, 5);
        Assert.Equal("40 %", rig.At(Page + "Music/Value").Get<Label>()!.Text);
        Assert.Equal(0.4f, rig.At(Page + "Music/Track").Get<Slider>()!.Value, 5);

        // A change from outside lasts one frame: the reset is to the authored volume times the player's.
        ambient.Volume = 1;
        // One source is set too loud and the other silent, so the reset is seen in both
        // directions.
        effects.Volume = 0;
        rig.Game.Host.Step();
        Assert.Equal(0.12f, ambient.Volume, 5);
        Assert.Equal(0.7f, effects.Volume, 5);

        // The sound switch is on the first page, so the test goes back for it and then returns.
        rig.Click("MorePage/BackButton");
        rig.Click("Plate/Rows/Sound/Toggle");
        Assert.True(ambient.Mute);
        Assert.True(effects.Mute);
        rig.Click("Plate/MoreButton");
        // Counted after the More button's click, so that only the Raise below could add to it.
        var played = rig.Recorder.Played.Count;
        rig.Click(Page + "Effects/Raise");
        Assert.Equal(played, rig.Recorder.Played.Count);
        // The step from 70 to 80 still reaches the source while it is muted, so turning sound on
        // again would give the new volume.
        Assert.Equal(0.8f, effects.Volume, 5);
    }

    [Theory]
    // from, steps (+ raises, - lowers), to: the ends hold, and a value between steps goes to the next step
    [InlineData(100, "+", 100)]
    [InlineData(0, "-", 0)]
    [InlineData(0, "++", 20)]
    [InlineData(35, "+", 40)]
    [InlineData(35, "-", 30)]
    [InlineData(40, "-", 30)]
    public void TheStepButtonsMoveByTensAndStopAtTheEnds(int from, string steps, int to)
    {
        var rig = new Rig().OpenMore();
        // Set directly, since the step buttons alone wouldn't bring a volume of 100 to 35. From
        // there a raise gives 40 and not 45, and a lower gives 30 and not 25.
        PlayerPreferences.Instance.SetEffectsVolume(from);
        foreach (var step in steps) rig.Click(Page + (step == '+' ? "Effects/Raise" : "Effects/Lower"));
        Assert.Equal(to, PlayerPreferences.Instance.EffectsVolumePercent);
        // The store must hold the same number, also when the bar was already at its end.
        Assert.Equal(to, Saved(rig.Game.Store, PlayerPreferences.EffectsVolumeKey));
    }

    [Theory]
    // what is pressed with the ring on the effects bar, the change it makes, where the ring is after it
    [InlineData("Right", 10, "Effects/Track")]
    [InlineData("Left", -10, "Effects/Track")]
    [InlineData("D", 10, "Effects/Track")]
    [InlineData("pad DpadRight", 10, "Effects/Track")]
    [InlineData("pad DpadLeft", -10, "Effects/Track")]
    [InlineData("stick -1", -10, "Effects/Track")]
    [InlineData("Up", 0, "Music/Track")]
    [InlineData("Down", 0, "Look/Choice")]
    [InlineData("pad DpadDown", 0, "Look/Choice")]
    [InlineData("Tab", 0, "Effects/Raise")]
    public void AFocusedBarSlidesByAStepOnLeftAndRightAndIsLeftUpDownAndByTab(string input, int change, string ringAfter)
    {
        var rig = new Rig().OpenMore();
        var pad = FakeGamepad.Attach(rig.Game.Host);
        pad.PlugIn();
        // The middle of the range leaves room for a step either way: 60 after Right, 40 after
        // Left.
        PlayerPreferences.Instance.SetEffectsVolume(50);
        var bar = rig.At(Page + "Effects/Track").Get<Button>()!;
        // Puts the focus on the bar without walking there by keys, which could change values on
        // the way.
        rig.Focus.Offer(bar);
        rig.Game.Host.Step();
        // The first key only brings the ring up where it is.
        rig.Game.Host.TapKey(Key.Up);
        Assert.Same(bar, rig.Focus.Focused);

        var parts = input.Split(' ');
        // The first word picks the device: pad is followed by a button name, stick by a direction,
        // and anything else is a key name. So "stick -1" flicks the stick to x = -0.9.
        if (parts[0] == "pad") pad.Tap(Enum.Parse<GamepadButton>(parts[1]));
        else if (parts[0] == "stick") pad.Flick(new Vector2(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * 0.9f, 0));
        else rig.Game.Host.TapKey(Enum.Parse<Key>(parts[0]));

        // Moves that leave the bar have a change of 0, so they must not alter the volume in
        // passing.
        Assert.Equal(50 + change, PlayerPreferences.Instance.EffectsVolumePercent);
        Assert.Equal(50 + change, Saved(rig.Game.Store, PlayerPreferences.EffectsVolumeKey));
        Assert.Same(rig.At(Page + ringAfter).Get<Button>(), rig.Focus.Focused);
    }

    /// <summary>
    /// The outer presses land just inside the track's ends, where 0.02 and 99.98 percent come out
    /// as 0 and 100.
    /// </summary>
    [Theory]
    // where along the track the press lands, the percentage it sets
    [InlineData(0.0002f, 0)]
    [InlineData(0.5f, 50)]
    [InlineData(0.9998f, 100)]
    public void TheRoundKnobSitsOnTheValueWithTheFillEndingUnderItAndShowsTheTracksPress(float share, int percent)
    {
        var rig = new Rig().OpenMore();
        var track = rig.At(Page + "Effects/Track");
        var box = track.Rect.WorldBounds;
        var pointer = rig.Game.World.Pointer;
        // The press is held down until the end of the test, because the pressed state is checked
        // too.
        pointer.Press(new Vector2(box.Min.X + box.Size.X * share, box.Center.Y));
        rig.Game.Host.Step();
        Assert.Equal(percent, PlayerPreferences.Instance.EffectsVolumePercent);

        // Taken from the whole percentage and not from the pointer, as the knob stands on the
        // value that was set.
        var at = box.Min.X + box.Size.X * percent / 100f;
        var knob = rig.At(Page + "Effects/Track/Handle");
        var knobBox = knob.Rect.WorldBounds;
        Assert.Equal(at, knobBox.Center.X, 1);
        Assert.Equal(box.Center.Y, knobBox.Center.Y, 1);
        // Equal width and height keep the knob round.
        Assert.Equal(knobBox.Size.X, knobBox.Size.Y, 1);
        // The fill runs from the groove's round end to the knob's centre, and is gone at 0.
        var fill = rig.At(Page + "Effects/Track/Fill").Rect.WorldBounds;
        if (percent == 0) Assert.True(fill.Size.X <= 0, $"fill {fill.Size.X} wide at 0");
        else Assert.Equal(at, fill.Max.X, 1);
        // The button's pressed look is applied to its Target, so that has to be the knob for a
        // press anywhere on the track to show on it.
        Assert.Same(knob.Get<Image>(), track.Get<Button>()!.Target);
        Assert.True(track.Get<Button>()!.IsPressed);
        pointer.Release(new Vector2(box.Min.X + box.Size.X * share, box.Center.Y));
        rig.Game.Host.Step();
    }

    [Theory]
    [InlineData(0.25f, 25)]
    [InlineData(0.8f, 80)]
    public void ATapLetGoWithinTheFrameSetsTheBarWhereItLandedAndSavesIt(float share, int percent)
    {
        var rig = new Rig().OpenMore();
        var box = rig.At(Page + "Music/Track").Rect.WorldBounds;
        // Press and release both come before the next frame, so no frame finds the pointer held
        // down.
        rig.Game.Host.Tap(new Vector2(box.Min.X + box.Size.X * share, box.Center.Y));
        rig.Game.Host.Step();
        rig.Game.Host.Step();

        Assert.Equal(percent, PlayerPreferences.Instance.MusicVolumePercent);
        Assert.Equal(percent, Saved(rig.Game.Store, PlayerPreferences.MusicVolumeKey));
    }

    [Fact]
    public void ADragAlongTheTrackIsHeardAsItGoesAndSavedWhenItLetsGo()
    {
        var rig = new Rig().OpenMore();
        var track = rig.At(Page + "Music/Track").Rect.WorldBounds;
        var pointer = rig.Game.World.Pointer;
        pointer.Press(new Vector2(track.Min.X + track.Size.X * 0.25f, track.Center.Y));
        rig.Game.Host.Step();
        // The music follows during the drag: 0.3 * 0.25 = 0.075, compared to two decimals.
        Assert.Equal(0.3f * 0.25f, rig.Sound.ambientSource!.Volume, 2);
        // Not saved while the drag goes on.
        Assert.Equal(-1, Saved(rig.Game.Store, PlayerPreferences.MusicVolumeKey));

        // The pointer goes past the right end, then back to 60 percent but far below the track.
        // The drag must hold on outside the track and follow the x position alone.
        pointer.Move(new Vector2(track.Max.X + 50, track.Center.Y));
        rig.Game.Host.Step();
        pointer.Move(new Vector2(track.Min.X + track.Size.X * 0.6f, track.Min.Y - 200));
        rig.Game.Host.Step();
        Assert.Equal(60, PlayerPreferences.Instance.MusicVolumePercent);
        // Let go off the track: still the end of the drag.
        pointer.Release(new Vector2(track.Min.X + track.Size.X * 0.6f, track.Min.Y - 200));
        rig.Game.Host.Step();
        rig.Game.Host.Step();
        // The save belongs to the release, so the store goes from nothing straight to 60, without
        // the values passed on the way.
        Assert.Equal(60, Saved(rig.Game.Store, PlayerPreferences.MusicVolumeKey));
    }

    [Fact]
    public void EverySettingOfThePageSurvivesARestartUnderItsOwnKeyAndTheEightKeysStayAsTheyWere()
    {
        var store = new MemoryKeyValueStore();
        var rig = new Rig(store).OpenMore();
        // The keys that the page must leave alone. Their raw text is compared before and after, so
        // even a rewrite in another format would fail; a key not stored reads as empty both times.
        var eightKeys = new[] { "AppInfo", "level", "Collection", "Money", "IsFirstEnter", "SessionCount", "moneyAmountReceived", "Settings" };
        var before = eightKeys.ToDictionary(k => k, k => store.Read(k, ""));

        rig.Click(Page + "Music/Lower");
        rig.Click(Page + "Effects/Lower");
        rig.Click(Page + "Effects/Lower");
        // Each click moves the longer look on by one choice: from 0 to 0.5, then to 1.5 seconds.
        rig.Click(Page + "Look/Choice");
        rig.Click(Page + "Look/Choice");
        rig.Click(Page + "Motion/Toggle");
        Assert.Equal(before, eightKeys.ToDictionary(k => k, k => store.Read(k, "")));

        // A second game on the same store stands for the restart.
        var again = new Rig(store);
        // Fetched only after the second launch, so that it holds what was loaded from the store.
        var preferences = PlayerPreferences.Instance;
        Assert.Equal((90, 80, 1.5f, true), (preferences.MusicVolumePercent, preferences.EffectsVolumePercent, preferences.MismatchLook, preferences.ReducedMotion));
        again.OpenMore();
        Assert.Equal("+1.5 s", again.At(Page + "Look/Choice/Text").Get<Label>()!.Text);
        Assert.Equal("80 %", again.At(Page + "Effects/Value").Get<Label>()!.Text);
        var motion = again.Menu.FindPath("MorePage")!.Get<UIMoreSettingsScreen>()!.motionModel;
        // The Motion switch has to show its enabled picture, not just hold the value.
        Assert.Same(motion.buttonIfEnabled, motion.buttonView!.Sprite);
        // The stored 90 percent is applied without touching a control: 0.3 * 0.9 = 0.27.
        Assert.Equal(0.3f * 0.9f, again.Sound.ambientSource!.Volume, 5);
    }

    [Fact]
    public void AFirstRunStoresNoneOfThePagesKeysAndPlaysAtTheAuthoredVolumesWithoutALongerLook()
    {
        var rig = new Rig();
        // Defaults are not written, so the keys stay empty until the player changes something.
        foreach (var key in new[] { PlayerPreferences.MusicVolumeKey, PlayerPreferences.EffectsVolumeKey, PlayerPreferences.MismatchLookKey, PlayerPreferences.ReducedMotionKey, PlayerPreferences.ShareStatisticsKey })
        {
            Assert.Equal("", rig.Game.Store.Read(key, ""));
        }
        var preferences = PlayerPreferences.Instance;
        // Both volumes at 100 leave the authored ones as they are, and sharing statistics is the
        // one switch that starts on.
        Assert.Equal((100, 100, 0f, false, true), (preferences.MusicVolumePercent, preferences.EffectsVolumePercent, preferences.MismatchLook, preferences.ReducedMotion, preferences.ShareStatistics));
    }

    /// <summary>
    /// Numbers outside 0 to 100 go to the nearer end, 250 to 100 and -5 to 0, while text that gives
    /// no number falls back to the default of 100.
    /// </summary>
    [Theory]
    // stored text, the volume it plays at
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":250}", 100)]
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":-5}", 0)]
    [InlineData("{\"m_Version\":\"1.0.0\",\"m_Value\":\"loud\"}", 100)]
    [InlineData("not json", 100)]
    public void AStoredVolumeFromOutsideTheGameIsHeldToTheSlidersRange(string stored, int percent)
    {
        var store = new MemoryKeyValueStore();
        // Written before the launch, as the game reads the setting while starting.
        store.Write(PlayerPreferences.MusicVolumeKey, stored);
        // Built only to launch the game; the result is read from PlayerPreferences.
        new Rig(store);
        Assert.Equal(percent, PlayerPreferences.Instance.MusicVolumePercent);
    }

    /// <summary>
    /// Reads the number out of the stored JSON's m_Value. A key with nothing stored gives -1, which
    /// lies outside the volume range and so can't be taken for a saved volume; text that isn't such
    /// JSON throws and fails the test.
    /// </summary>
    private static int Saved(MemoryKeyValueStore store, string key)
    {
        var text = store.Read(key, "");
        if (text.Length == 0) return -1;
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("m_Value").GetInt32();
    }
}
