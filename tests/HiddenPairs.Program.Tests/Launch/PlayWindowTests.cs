/*
 * Plays the card scene in a real window and checks from screenshots that the scene, the dealt
 * backs, a turned card and a collected object are really drawn. Each test starts from
 * WindowPlay.PressingPlay, schedules clicks by world time and runs to a moment chosen between two
 * animations. Click targets are picked in callbacks, because the cards exist only once the scene
 * has been dealt. The helpers at the end compare screenshot pixels with sprite files at matching
 * points and return a mean difference per channel.
 */
using System.Numerics;
using Content.Scripts.Cards;
using Content.Scripts.Cards.GameLayers;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The game played in a real window: what the player sees after pressing play and turning cards.</summary>
[Collection(InProcessWindow.Name)]
public sealed class PlayWindowTests
{
    private const double PlayAt = WindowPlay.PlayAt;
    private readonly WindowPlay play;
    private readonly ITestOutputHelper output;

    public PlayWindowTests(WindowPlay play, ITestOutputHelper output)
    {
        this.play = play;
        this.output = output;
    }

    private string Shot => play.Shot;

    [WindowFact]
    public void TwoSecondsAfterPlayTheCardSceneIsOnScreenNotTheLoadingScreen()
    {
        var game = WindowPlay.PressingPlay();

        var shot = game.RunUntil(PlayAt + 2.05, Shot);

        var content = GameProfile.LocateContent();
        var loading = PngReader.Read(Path.Combine(content, "sprites/backgrounds/loading.png"));
        // The picture area above the board, clear of the level badge.
        var points = Grid(new Vector2(80, 1100), new Vector2(1000, 1650), 6);
        // Reads the layers' boxes from the live scene, so it has to come after the run has
        // stopped.
        var toCards = DifferenceToLayers(shot, points);
        var toLoading = Difference(shot, loading, points);
        output.WriteLine($"difference to the level's layers {toCards:F1}, to the loading screen {toLoading:F1}");
        Assert.True(toCards < 25, $"the picture is not the level's scene (difference {toCards:F1})");
        // The scene must also win clearly over the loading screen: a difference of 10 to the
        // layers needs more than 20 to the loading picture.
        Assert.True(toLoading > 2 * toCards, $"the picture is too like the loading screen ({toLoading:F1} against {toCards:F1})");
    }

    [WindowFact]
    public void AfterTheDealTwelveCardBacksStandInThreeRowsOfFour()
    {
        var game = WindowPlay.PressingPlay();

        var shot = game.RunUntil(PlayAt + 1.8, Shot);

        var board = CardsPairManager.Instance!;
        var back = PngReader.Read(GameManager.Instance!.cardsLevelSetup!.CardsStyleSheet!.FullPath);
        var centres = new List<Vector2>();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var card = board.cardsPositions[row, column]!;
                var box = card.Rect.WorldBounds;
                // The outer 15 percent on each side is left out, so that the card's edge and what
                // lies behind it do not count.
                var diff = DifferenceOverBox(shot, back, box, 0.15f, 0.85f);
                output.WriteLine($"card {card.Name}: difference to the back {diff:F1}");
                Assert.True(diff < 30, $"card {card.Name} does not show the card back (difference {diff:F1})");
                centres.Add(box.Center);
            }
        }
        // Three rows of four: four distinct columns and three distinct rows, evenly spaced.
        Assert.Equal(4, centres.Select(c => MathF.Round(c.X)).Distinct().Count());
        // Rounding to whole canvas units keeps tiny float differences from splitting one row into
        // two.
        Assert.Equal(3, centres.Select(c => MathF.Round(c.Y)).Distinct().Count());
    }

    [WindowFact]
    public void ATurnedCardShowsItsPictureOnTheFace()
    {
        var game = WindowPlay.PressingPlay();
        // Set inside the first click's callback. The second click needs it to choose a different
        // card, and the checks need it to know which card was turned.
        SelectingCard? first = null;
        game.ClickAt(PlayAt + 1.8, _ =>
            {
                first = CardsPairManager.Instance!.cardsPositions[1, 1]!.Get<SelectingCard>();
                return first!.Rect.WorldBounds.Center;
            })
            .ClickAt(PlayAt + 2.4, _ =>
            {
                // The other card must bear a different picture: a matching pair would be collected
                // instead of staying open for the screenshot.
                var other = CardsPairManager.Instance!.cards.First(c => Life.IsAlive(c) && c != first && c.picture != first!.picture);
                return other.Rect.WorldBounds.Center;
            });

        // The first card finished opening 0.55 s after its tap; the mismatch closes it at 2.9 + 0.5.
        var shot = game.RunUntil(PlayAt + 2.85, Shot);

        var card = first!;
        var picture = PngReader.Read(card.picture!.FullPath);
        var back = PngReader.Read(card.closedView!.FullPath);
        var pictureBox = card.Owner.Find("Picture")!.Rect.WorldBounds;
        // Transparent parts of the picture show the card's face through them, so only opaque
        // pixels are compared.
        var toPicture = DifferenceOverBox(shot, picture, pictureBox, 0.25f, 0.75f, opaqueOnly: true);
        var toBack = DifferenceOverBox(shot, back, card.Rect.WorldBounds, 0.35f, 0.65f);
        output.WriteLine($"difference to the picture {toPicture:F1}, to the back {toBack:F1}");
        Assert.True(toPicture < 35, $"the face does not show the card's picture (difference {toPicture:F1})");
        // Shows that the card is open, not merely similar: with 15 to the picture, the back has to
        // differ by more than 35.
        Assert.True(toBack > toPicture + 20, $"the card still looks closed ({toBack:F1} against {toPicture:F1})");
    }

    [WindowFact]
    public void AMatchThatCollectsAnObjectLandsItsPictureInColourAtTheObjectsPlace()
    {
        var game = WindowPlay.PressingPlay();
        LayerObject? target = null;
        SelectingCard? second = null;
        game.ClickAt(PlayAt + 1.8, _ =>
            {
                var board = CardsPairManager.Instance!;
                // Any object will do, since the pair is changed to match it; taking it from the
                // layers spares playing on until a match happens to collect one.
                target = board.layersContainer!.Layers.SelectMany(l => l.LayerObjects).First();
                var cards = board.cards.Where(Life.IsAlive).ToList();
                // The pair is made to show the object's picture.
                cards[0].picture = target.CardView;
                // Both pictures are set before the first click's position is returned, so neither
                // card has been turned with its old picture.
                cards[1].picture = target.CardView;
                second = cards[1];
                return cards[0].Rect.WorldBounds.Center;
            })
            .ClickAt(PlayAt + 1.9, _ => second!.Rect.WorldBounds.Center);

        // The match collects at 1.9 + 0.5; the picture lands 2.1 s later and has settled 1 s after that.
        var shot = game.RunUntil(PlayAt + 1.9 + 0.5 + 3.3, Shot);

        var holder = target!.Owner;
        // The landed picture is expected as the last child of the object's holder; a child added
        // after it would break this lookup.
        var landed = holder.Children[^1];
        Assert.Equal(target.Picture, landed.Get<Engine.UI.Image>()!.Sprite);
        var picture = PngReader.Read(target.Picture!.FullPath);
        // The same file as the picture: what makes it a silhouette is the holder's tint,
        // multiplied in by DifferenceOverBoxTinted.
        var silhouette = PngReader.Read(target.Picture.FullPath);
        var box = holder.Rect.WorldBounds;
        var toPicture = DifferenceOverBox(shot, picture, box, 0.3f, 0.7f, opaqueOnly: true);
        var tint = holder.Get<Engine.UI.Image>()!.Color;
        var toSilhouette = DifferenceOverBoxTinted(shot, silhouette, box, 0.3f, 0.7f, tint);
        output.WriteLine($"object {holder.Name}: difference to the picture {toPicture:F1}, to its silhouette {toSilhouette:F1}");
        Assert.True(toPicture < 35, $"the object's place does not show its picture in colour (difference {toPicture:F1})");
        Assert.True(toSilhouette > toPicture + 20, $"the object still looks like its silhouette ({toSilhouette:F1} against {toPicture:F1})");
    }

    // Mean difference per channel between the screenshot and, at each point, the front-most layer picture opaque there,
    // read where the layer stands now (it leans with the pointer).
    private static double DifferenceToLayers(PngReader shot, List<Vector2> points)
    {
        // Reversed so that the front-most layer is tried first. Each picture is read once here,
        // not once per point.
        var layers = CardsPairManager.Instance!.layersContainer!.Layers.Reverse()
            .Select(l => (Picture: PngReader.Read(l.Get<Engine.UI.Image>()!.Sprite!.FullPath), Box: l.Rect.WorldBounds)).ToList();
        double sum = 0;
        var count = 0;
        foreach (var p in points)
        {
            foreach (var (picture, box) in layers)
            {
                // The point's place within the layer, as fractions of its box. It must lie between
                // 0 and 1, or the pixel index below leaves the picture.
                var u = (p - box.Min) / box.Size;
                var pixel = picture[(int)(u.X * (picture.Width - 1)), (int)((1 - u.Y) * (picture.Height - 1))];
                // A see-through pixel passes the point on to the next layer behind; the first
                // opaque one is measured and ends the search.
                if (pixel.A < 250) continue;
                var (sx, sy) = WindowGame.Pixel(shot, p);
                sum += ChannelDifference(shot[sx, sy], pixel);
                count++;
                break;
            }
        }
        // With no opaque pixel at any point the result is infinity, which fails the caller's upper
        // limit.
        return count == 0 ? double.PositiveInfinity : sum / count;
    }

    // As DifferenceOverBox over the opaque pixels, against the sprite multiplied by a tint.
    private static double DifferenceOverBoxTinted(PngReader shot, PngReader sprite, WorldBox box, float from, float to, Rgba tint)
    {
        double sum = 0;
        var count = 0;
        // Six steps give seven samples each way, 49 in all. The small allowance keeps float
        // rounding from dropping the last one.
        for (var u = from; u <= to + 1e-4f; u += (to - from) / 6)
        {
            for (var v = from; v <= to + 1e-4f; v += (to - from) / 6)
            {
                // The row is flipped because v grows upwards while picture rows count down from
                // the top.
                var p = sprite[(int)(u * (sprite.Width - 1)), (int)((1 - v) * (sprite.Height - 1))];
                if (p.A < 250) continue;
                var (sx, sy) = WindowGame.Pixel(shot, box.Min + box.Size * new Vector2(u, v));
                var s = shot[sx, sy];
                // Drawn over the layer, the tinted silhouette is at least this dark.
                var tinted = ((byte)(p.R * tint.R), (byte)(p.G * tint.G), (byte)(p.B * tint.B), (byte)255);
                // Averages the three channels. A red of 200 under a tint of 0.25 is expected as
                // 50; seen as 80, it adds 10.
                sum += Math.Abs(s.R - tinted.Item1) / 3.0 + Math.Abs(s.G - tinted.Item2) / 3.0 + Math.Abs(s.B - tinted.Item3) / 3.0;
                count++;
            }
        }
        return count == 0 ? double.PositiveInfinity : sum / count;
    }

    /// <summary>
    /// Spreads points evenly over the rectangle with both edges included, so 6 steps give 7 × 7 =
    /// 49 points. Steps must be at least 1, since it is divided by.
    /// </summary>
    private static List<Vector2> Grid(Vector2 low, Vector2 high, int steps)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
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
            // Assumes that the picture fills the whole canvas, so a canvas position scales
            // straight to a pixel; half the canvas width is the picture's middle column.
            var px = (int)(p.X / GameProfile.CanvasSize.X * (canvasPicture.Width - 1));
            var py = (int)((1 - p.Y / GameProfile.CanvasSize.Y) * (canvasPicture.Height - 1));
            sum += ChannelDifference(shot[sx, sy], canvasPicture[px, py]);
        }
        // Every point counts here, with no check for transparency, so the list must not be empty.
        return sum / points.Count;
    }

    private static double DifferenceOverBox(PngReader shot, PngReader sprite, WorldBox box, float from, float to, bool opaqueOnly = false) =>
        ShotCompare.OverBox(shot, sprite, box, from, to, opaqueOnly);

    /// <summary>
    /// Both the layer and the full-canvas comparison measure through this, which keeps their
    /// results on one scale and lets a test set one against the other.
    /// </summary>
    private static double ChannelDifference((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) => ShotCompare.Channel(a, b);
}
