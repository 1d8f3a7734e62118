/*
 * Checks what the reduced motion setting stills and what it leaves alone. Game builds a harness
 * with the setting stored or absent, and the tests then compare positions, scales or colours taken
 * at different moments. Several tests switch the setting through PlayerPreferences while the game
 * runs, to show that it takes effect without a restart. The flying coins are the exception: they
 * must move exactly the same either way.
 */
using System.Numerics;
using Content.Scripts.UI;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.UI;

/// <summary>Reduced motion: the picture does not lean, the confetti stands, the play button rests.</summary>
public sealed class ReducedMotionTests
{
    private static GameHarness Game(bool reduced)
    {
        var store = new MemoryKeyValueStore();
        // Written before the harness is built, so the setting is already there when the game
        // starts. Without it nothing is stored and the game runs on its default.
        if (reduced) store.Write(PlayerPreferences.ReducedMotionKey, "{\"m_Version\":\"1.0.0\",\"m_Value\":true}");
        return new GameHarness(store: store);
    }

    /// <summary>
    /// Copies the values into a list, so a snapshot stays as it was while the rects move on.
    /// </summary>
    private static List<Vector2> Positions(IEnumerable<Rect> rects) => rects.Select(r => r.AnchoredPosition).ToList();

    public static TheoryData<float, float, float> Tilts => new()
    {
        // acceleration: flat, a full tilt each way, a corner beyond a full tilt
        { 0, 0, -1 },
        { 1, 0, 0 },
        { -1, 0, 0 },
        { 0, 1, 0 },
        { 0, -1, 0 },
        { 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void NoLayerMovesHoweverThePointerTilts(float x, float y, float z)
    {
        var game = Game(reduced: true);
        game.StartPlaying();
        var accelerometer = game.World.FindFirst<Accelerometer>()!;
        var start = Positions(accelerometer.layers);
        // Guards the comparison below, which would pass on an empty list of layers.
        Assert.True(start.Count > 1);

        game.World.Platform.Acceleration = new Vector3(x, y, z);
        game.Run(3);

        Assert.Equal(start, Positions(accelerometer.layers));
    }

    [Fact]
    public void SwitchedOnWhileThePictureLeansItComesBackToRestAndSwitchedOffItLeansAgain()
    {
        var game = Game(reduced: false);
        game.StartPlaying();
        var accelerometer = game.World.FindFirst<Accelerometer>()!;
        var start = Positions(accelerometer.layers);
        game.World.Platform.Acceleration = new Vector3(1, 0, 0);
        game.Run(2);
        // Proves that the picture really leans before the setting is switched on; otherwise coming
        // back to rest would mean nothing.
        Assert.NotEqual(start, Positions(accelerometer.layers));

        PlayerPreferences.Instance.SetReducedMotion(true);
        // A single step: the layers must be back at rest at once, not ease towards it.
        game.Host.Step();
        Assert.Equal(start, Positions(accelerometer.layers));
        game.Run(2);
        // The acceleration is still a full tilt here, so staying at rest is the setting's doing.
        // For the same reason the lean returns below without a new tilt.
        Assert.Equal(start, Positions(accelerometer.layers));

        PlayerPreferences.Instance.SetReducedMotion(false);
        game.Run(1);
        Assert.NotEqual(start, Positions(accelerometer.layers));
    }

    [Fact]
    public void ThePlayButtonRestsAtItsOwnSizeAndPulsesOnceTheSettingGoes()
    {
        var game = Game(reduced: true);
        var button = game.Root("LoadingScreen").FindPath("SafeArea/PlayButton")!.Rect;
        // Sampled five times over 2.5, since one look could catch a pulsing button just as it
        // passes its own size.
        for (var i = 0; i < 5; i++)
        {
            game.Run(0.5);
            Assert.Equal(Vector3.One, button.LocalScale);
        }

        PlayerPreferences.Instance.SetReducedMotion(false);
        game.Run(1);
        // Asks for over five percent of growth, so a rounding error in the scale cannot pass for a
        // pulse.
        Assert.True(button.LocalScale.Y > 1.05f, $"scale {button.LocalScale}");
    }

    [Fact]
    public void TheConfettiStandsStillScatteredOverTheWinAndFallsOnceTheSettingGoes()
    {
        var game = Game(reduced: true);
        game.StartPlaying();
        game.Panels.ShowCardWinPanel();
        game.Host.Step();
        var pieces = game.Root("WinParticles").Children.Select(c => c.Rect).ToList();
        var still = Positions(pieces);
        // Scattered, not heaped in one place.
        Assert.True(still.Distinct().Count() > pieces.Count / 2);
        game.Run(2);
        Assert.Equal(still, Positions(pieces));

        PlayerPreferences.Instance.SetReducedMotion(false);
        game.Run(0.5);
        var falling = Positions(pieces);
        Assert.NotEqual(still, falling);

        PlayerPreferences.Instance.SetReducedMotion(true);
        game.Host.Step();
        // Taken anew after the setting returns: the pieces must freeze where they have fallen to,
        // not go back to where they first stood.
        var stopped = Positions(pieces);
        game.Run(1);
        Assert.Equal(stopped, Positions(pieces));
    }

    [Fact]
    public void TheZoneTheRewardStoppedOnStaysLitWithoutPulsing()
    {
        var game = Game(reduced: true);
        game.StartPlaying();
        game.Panels.ShowCardWinPanel();
        game.Host.Step();
        game.Host.Tap(game.Root("WinPanel").FindPath("Plate/MultiplyButton")!);
        var glow = game.Root("WinPanel").FindPath("Plate/Slider/ZoneGlow")!.Get<Image>()!;
        Assert.True(glow.Owner.ActiveInHierarchy);
        // The colour right after the tap is the reference. Eight looks over 2 must match it
        // exactly, so even a faint pulse fails.
        var lit = glow.Color;
        for (var i = 0; i < 8; i++)
        {
            game.Run(0.25);
            Assert.Equal(lit, glow.Color);
        }
    }

    [Fact]
    public void MultiplySendsTheCoinsFlyingAsWithoutTheSettingAndTheCounterCountsUp()
    {
        var usual = CoinFlight(reduced: false);
        var reduced = CoinFlight(reduced: true);

        // Without this, two flights with no coins at all would count as equal.
        Assert.Contains(usual, frame => frame.Count > 0);
        // Compares frame by frame and coin by coin with exact positions, so a flight that is
        // merely similar, or a frame late, fails.
        Assert.Equal(usual, reduced);
    }

    // Where the flying coins are, frame by frame from the press until they have landed; the counter then shows the total.
    private static List<List<Vector2>> CoinFlight(bool reduced)
    {
        var game = Game(reduced);
        game.StartPlaying();
        game.Panels.ShowCardWinPanel();
        game.Run(0.2);
        game.Host.Tap(game.Root("WinPanel").FindPath("Plate/MultiplyButton")!);
        var frames = new List<List<Vector2>>();
        // The flight has to fit in these 90 steps, as the last recorded frame must be free of
        // coins.
        for (var i = 0; i < 90; i++)
        {
            game.Host.Step();
            // Counts only active coins, so one that has landed and been hidden drops out of the
            // frame even if it stays among the children.
            frames.Add(game.Root("WinPanel").Children.Where(c => c.Name == "FlyingCoin" && c.ActiveSelf).Select(c => c.Rect.WorldPosition).ToList());
        }
        Assert.Empty(frames[^1]);
        // Formatted with the invariant culture, so the expected text does not depend on the
        // machine's regional settings.
        Assert.Equal(PlayerData.Instance.money.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            game.Root("WinPanel").FindPath("Coins/Amount")!.Get<Label>()!.Text);
        return frames;
    }
}
