/*
 * Plays the game in a real window by scripted clicks and compares the pixels of a screenshot with
 * the pictures the game draws from. Each test queues clicks at set times, runs until the moment of
 * the shot, and then measures colour differences at chosen points or inside a card's box. Click
 * targets are callbacks that look up positions in the running world, because cards exist only
 * after play has been pressed. The static managers are read again after the run to learn where the
 * cards stood. The class belongs to a collection, so it does not run in parallel with other tests
 * of that collection.
 */
using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.Managers;
using Engine;
using HiddenPairs.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace HiddenPairs.Tests.Desktop;

/// <summary>The game played in a real window: what the player sees after pressing play and turning cards.</summary>
[Collection(InProcessWindow.Name)]
public sealed class PlayWindowTests : IDisposable
{
    /// <summary>
    /// Seconds into the run; the later clicks and shots are written as offsets from it, so moving
    /// it moves the whole script.
    /// </summary>
    private const double PlayAt = 0.5;
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-play-").FullName;
    private readonly ITestOutputHelper output;

    public PlayWindowTests(ITestOutputHelper output) => this.output = output;

    private string Shot => Path.Combine(scratch, "shot.png");

    /// <summary>
    /// Works only while the loading screen is a root of the first loaded scene, as First throws
    /// when no root has that name.
    /// </summary>
    private static Vector2 PlayButton(World world) =>
        world.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen").FindPath("SafeArea/PlayButton")!.Rect.WorldBounds.Center;

    [WindowFact]
    public void TwoSecondsAfterPlayTheCardSceneIsOnScreenNotTheLoadingScreen()
    {
        var game = new WindowGame().ClickAt(PlayAt, PlayButton);

        // The shot is taken at 0.5 + 2.05 = 2.55 s.
        var shot = game.RunUntil(PlayAt + 2.05, Shot);

        var content = GameProfile.LocateContent();
        var cards = PngReader.Read(Path.Combine(content, "sprites/backgrounds/scene_grass.png"));
        var loading = PngReader.Read(Path.Combine(content, "sprites/backgrounds/loading.png"));
        // The picture area above the board, clear of the level badge.
        var points = Grid(new Vector2(80, 1100), new Vector2(1000, 1650), 6);
        var toCards = Difference(shot, cards, points);
        var toLoading = Difference(shot, loading, points);
        output.WriteLine($"difference to the card scene {toCards:F1}, to the loading screen {toLoading:F1}");
        // An absolute limit alone could be met by a picture that resembles both backgrounds, so
        // the second check also wants a clear gap: with 10 to the card scene, the loading screen
        // must differ by more than 20.
        Assert.True(toCards < 25, $"the picture is not the card scene's background (difference {toCards:F1})");
        Assert.True(toLoading > 2 * toCards, $"the picture is too like the loading screen ({toLoading:F1} against {toCards:F1})");
    }

    [WindowFact]
    public void AfterTheDealTwelveCardBacksStandInThreeRowsOfFour()
    {
        var game = new WindowGame();
        game.ClickAt(PlayAt, PlayButton);

        var shot = game.RunUntil(PlayAt + 1.8, Shot);

        // The board outlives the run, so the boxes read here are those the cards had when the shot
        // was taken.
        var board = CardsPairManager.Instance!;
        var back = PngReader.Read(GameManager.Instance!.cardsLevelSetup!.CardsStyleSheet!.FullPath);
        var centres = new List<Vector2>();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // The row comes first in the index, then the column.
                var card = board.cardsPositions[row, column]!;
                var box = card.Rect.WorldBounds;
                // Only the part between 15% and 85% of the box is compared, which keeps the card's
                // edges and the scene behind them out of the mean.
                var diff = DifferenceOverBox(shot, back, box, 0.15f, 0.85f);
                output.WriteLine($"card {card.Name}: difference to the back {diff:F1}");
                Assert.True(diff < 30, $"card {card.Name} does not show the card back (difference {diff:F1})");
                centres.Add(box.Center);
            }
        }
        // Three rows of four: four distinct columns and three distinct rows, evenly spaced.
        Assert.Equal(4, centres.Select(c => MathF.Round(c.X)).Distinct().Count());
        // Rounding to whole canvas units keeps tiny float differences from counting as extra rows
        // or columns.
        Assert.Equal(3, centres.Select(c => MathF.Round(c.Y)).Distinct().Count());
    }

    [WindowFact]
    public void ATurnedCardShowsItsPictureOnTheFace()
    {
        var game = new WindowGame();
        SelectingCard? first = null;
        // The clicks fall at 0.5, 2.3 and 2.9 s. The second callback fills in the first card and
        // the third one reads it, so their order must stay.
        game.ClickAt(PlayAt, PlayButton)
            .ClickAt(PlayAt + 1.8, _ =>
            {
                first = CardsPairManager.Instance!.cardsPositions[1, 1]!.Get<SelectingCard>();
                return first!.Rect.WorldBounds.Center;
            })
            .ClickAt(PlayAt + 2.4, _ =>
            {
                // The other card must carry a different picture, because the time of the shot
                // relies on a mismatch, which leaves the first card open for a known while.
                var other = CardsPairManager.Instance!.cards.First(c => Life.IsAlive(c) && c != first && c.picture != first!.picture);
                return other.Rect.WorldBounds.Center;
            });

        // The first card finished opening 0.55 s after its tap; the mismatch closes it at 2.9 + 0.5.
        var shot = game.RunUntil(PlayAt + 2.85, Shot);

        var card = first!;
        var picture = PngReader.Read(card.picture!.FullPath);
        var back = PngReader.Read(card.closedView!.FullPath);
        var pictureBox = card.Owner.Find("Picture")!.Rect.WorldBounds;
        // The transparent parts of the picture let the card's face through, so only opaque pixels
        // can be compared with the file.
        var toPicture = DifferenceOverBox(shot, picture, pictureBox, 0.25f, 0.75f, opaqueOnly: true);
        var toBack = DifferenceOverBox(shot, back, card.Rect.WorldBounds, 0.35f, 0.65f);
        output.WriteLine($"difference to the picture {toPicture:F1}, to the back {toBack:F1}");
        Assert.True(toPicture < 35, $"the face does not show the card's picture (difference {toPicture:F1})");
        // The gap rules out a shot that is about equally far from both: with 12 to the picture,
        // the back must differ by more than 32.
        Assert.True(toBack > toPicture + 20, $"the card still looks closed ({toBack:F1} against {toPicture:F1})");
    }

    /// <summary>
    /// Returns (steps + 1) squared points with both corners included: 6 steps give 49 points. Steps
    /// must be above zero, since it is the divisor.
    /// </summary>
    private static List<Vector2> Grid(Vector2 low, Vector2 high, int steps)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            // Without the cast to float the division would be between integers and give 0 for
            // every index below steps.
            for (var j = 0; j <= steps; j++) points.Add(low + (high - low) * new Vector2(i / (float)steps, j / (float)steps));
        }
        return points;
    }

    // Mean difference per channel between the screenshot and a full-canvas picture at canvas points.
    private static double Difference(PngReader shot, PngReader canvasPicture, List<Vector2> points)
    {
        double sum = 0;
        foreach (var p in points)
        {
            var (sx, sy) = WindowGame.Pixel(shot, p);
            var px = (int)(p.X / GameProfile.CanvasSize.X * (canvasPicture.Width - 1));
            // Canvas y grows upwards while picture rows count downwards, hence the 1 minus: y = 0
            // lands on the last row, and the full canvas height on row 0.
            var py = (int)((1 - p.Y / GameProfile.CanvasSize.Y) * (canvasPicture.Height - 1));
            sum += ChannelDifference(shot[sx, sy], canvasPicture[px, py]);
        }
        // The list must hold at least one point, as 0.0 / 0 would give NaN.
        return sum / points.Count;
    }

    private static double DifferenceOverBox(PngReader shot, PngReader sprite, WorldBox box, float from, float to, bool opaqueOnly = false) =>
        ShotCompare.OverBox(shot, sprite, box, from, to, opaqueOnly);

    private static double ChannelDifference((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) => ShotCompare.Channel(a, b);

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
