/*
 * Plays a level to its win in a real window and checks the win and collection panels by what is
 * drawn. A test scripts its clicks first, then RunUntil plays frames until a condition on the
 * world holds and returns the screenshot. Expected sprites are read from their files and compared
 * with the screenshot inside the box where the element stands, a low difference meaning a
 * likeness. Boxes and singletons such as GameManager.Instance are read after the run, so that they
 * belong to the same moment as the picture.
 */
using System.Numerics;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Testing;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The panels of a level won in a real window, by clicks on the cards and the panels.</summary>
[Collection(InProcessWindow.Name)]
public sealed class PanelWindowTests
{
    private readonly WindowPlay play;
    private readonly ITestOutputHelper output;

    public PanelWindowTests(WindowPlay play, ITestOutputHelper output)
    {
        this.play = play;
        this.output = output;
    }

    private string Shot => play.Shot;

    private static SceneObject Root(World world, string name) => WindowPlay.Root(world, name);

    private static Func<World, Vector2> Centre(string root, string path) => WindowPlay.Centre(root, path);

    /// <summary>Presses play, then plays the board to the win by clicks, and after the win does what the hand is told.</summary>
    private static WindowGame Playing(WinningHand hand) =>
        WindowPlay.PressingPlay().EachFrame(world => hand.Step(world, WindowPlay.PlayAt + 2));

    [WindowFact]
    public void TheWinPanelShowsTheFinishedPictureOfTheLevelJustWon()
    {
        var hand = new WinningHand();
        var game = Playing(hand);

        var shot = game.RunUntil(world => hand.DoneFor(world, 1), Shot);

        var screenshot = Root(game.World, "WinPanel").FindPath("Plate/Frame/Screenshot")!;
        var picture = PngReader.Read(hand.Won!.Screenshot!.FullPath);
        // GameManager has moved on to the next level by now, so the level that was played has to
        // come from hand.Won.
        var next = PngReader.Read(GameManager.Instance!.cardsLevelSetup!.Screenshot!.FullPath);
        // Sampling from 0.1 to 0.9 of the box leaves out its edges, where the frame or smoothing
        // could colour the result.
        var toWon = ShotCompare.OverBox(shot, picture, screenshot.Rect.WorldBounds, 0.1f, 0.9f);
        var toNext = ShotCompare.OverBox(shot, next, screenshot.Rect.WorldBounds, 0.1f, 0.9f);
        output.WriteLine($"difference to the won picture {toWon:F1}, to the next level's {toNext:F1}");
        Assert.True(toWon < 25, $"the win panel does not show the finished picture (difference {toWon:F1})");
        // A low difference alone could come from two similar pictures. With 12 to the won one, the
        // next level's must differ by more than 22.
        Assert.True(toNext > toWon + 10, $"the picture is as like the next level's ({toNext:F1} against {toWon:F1})");
    }

    [WindowFact]
    public void AWinWithAFewMismatchesLightsTwoStarsAndLeavesTheThirdGrey()
    {
        // The first board gives two stars for four to eight mismatches.
        var hand = new WinningHand().MismatchingFirst(4);
        var game = Playing(hand);

        var shot = game.RunUntil(world => hand.DoneFor(world, 2), Shot);

        var row = Root(game.World, "WinPanel").FindPath("Plate/Ribbon/Stars")!.Get<Content.Scripts.UI.UIStarRow>()!;
        var lit = PngReader.Read(row.litSprite!.FullPath);
        var grey = PngReader.Read(row.greySprite!.FullPath);
        // The query is lazy: the stars are compared, and their lines written, when the final
        // assertion enumerates it.
        var looks = row.stars.Select(star =>
        {
            var box = star.Rect.WorldBounds;
            var (toLit, toGrey) = (ShotCompare.OverBox(shot, lit, box, 0.2f, 0.8f, opaqueOnly: true), ShotCompare.OverBox(shot, grey, box, 0.2f, 0.8f, opaqueOnly: true));
            output.WriteLine($"{star.Owner.Name}: difference to lit {toLit:F1}, to grey {toGrey:F1}");
            // A star needs a clear lead of 20 either way. Differences of 10 to lit and 25 to grey
            // give "unclear", which fails the test, because 10 + 20 is not below 25.
            return toLit + 20 < toGrey ? "lit" : toGrey + 20 < toLit ? "grey" : "unclear";
        });
        Assert.Equal(["lit", "lit", "grey"], looks);
    }

    [WindowFact]
    public void ContinueLeadsToTheNextLevelsBoard()
    {
        var hand = new WinningHand().Then(1, Centre("WinPanel", "Plate/ContinueButton"));
        var game = Playing(hand);

        // The fade out, the fresh card scene, the fade in and the deal.
        var shot = game.RunUntil(world => hand.DoneFor(world, 3.5), Shot);

        var next = GameManager.Instance!.cardsLevelSetup!;
        // Without this check, comparing card backs below could be comparing one level's back with
        // itself.
        Assert.NotSame(hand.Won, next);
        Assert.False(Root(game.World, "WinPanel").ActiveSelf);
        var back = PngReader.Read(next.CardsStyleSheet!.FullPath);
        var oldBack = PngReader.Read(hand.Won!.CardsStyleSheet!.FullPath);
        // One card from inside the board stands for them all; both backs are measured over the
        // same box, so only the artwork makes the difference.
        var card = CardsPairManager().cardsPositions[1, 1]!.Rect.WorldBounds;
        var toNext = ShotCompare.OverBox(shot, back, card, 0.15f, 0.85f);
        var toOld = ShotCompare.OverBox(shot, oldBack, card, 0.15f, 0.85f);
        output.WriteLine($"difference to the next level's card back {toNext:F1}, to the won level's {toOld:F1}");
        Assert.True(toNext < 30, $"the board does not show the next level's card backs (difference {toNext:F1})");
        // The lead of 10 rules out a pass where both levels' backs match the screen about equally
        // well.
        Assert.True(toOld > toNext + 10, $"the cards look like the won level's ({toOld:F1} against {toNext:F1})");
        Assert.Equal("Level 2", Root(game.World, "CardsScreen").FindPath("LevelBadge/LevelText")!.Get<Label>()!.Text);
    }

    [WindowFact]
    public void TheCollectionShowsTheWonCardInTheFirstSlot()
    {
        var hand = new WinningHand().Then(1, Centre("WinPanel", "Plate/CollectionButton"));
        var game = Playing(hand);

        var shot = game.RunUntil(world => hand.DoneFor(world, 1), Shot);

        var setup = GameManager.Instance!.CollectionSetup!;
        // The card's picture is looked up by the type of the level won, so the test holds
        // whichever card that level gives.
        var picture = PngReader.Read(setup.Find(hand.Won!.Type).CardView!.FullPath);
        var back = PngReader.Read(setup.CardBottom!.FullPath);
        var slots = Root(game.World, "CollectionPanel").FindPath("Plate/Slots")!;
        var first = ShotCompare.OverBox(shot, picture, slots.Find("Slot1")!.FindPath("Card/Face")!.Rect.WorldBounds, 0.1f, 0.9f);
        // Only one level has been won, so the second slot must still show the common card back.
        var second = ShotCompare.OverBox(shot, back, slots.Find("Slot2")!.FindPath("Card/Face")!.Rect.WorldBounds, 0.1f, 0.9f);
        output.WriteLine($"first slot to the won card {first:F1}, second slot to the card back {second:F1}");
        Assert.True(first < 25, $"the first slot does not show the won card (difference {first:F1})");
        Assert.True(second < 25, $"the second slot does not show the card back (difference {second:F1})");
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void WithMoreWonCardsThanSlotsTheCollectionOpensOnThePageOfTheNewestWithItsArrows(int width, int height)
    {
        // The game is built before its managers are read and the won cards are set. The clicks
        // below are only scheduled, and happen once RunUntil plays the frames.
        var game = new WindowGame { Width = width, Height = height };
        var setup = GameManager.Instance!.CollectionSetup!;
        // Seven cards won: the first page is full, the seventh opens the second.
        var won = setup.CollectionCards.Take(7).Select(c => c.CollectionCardType).ToList();
        // Puts the cards straight into the player's data instead of winning seven levels; this has
        // to be done before the collection panel opens.
        PlayerData.Instance.collection.Value.cardTypes = won;
        game.ClickAt(WindowPlay.PlayAt, Centre("LoadingScreen", "SafeArea/PlayButton"))
            .ClickAt(WindowPlay.PlayAt + 1.5, Centre("SettingsPanel", "CollectionButton"));

        // Waits for the panel to be active and also for a full second after the click at 1.5, so
        // that its opening is not caught halfway.
        var shot = game.RunUntil(world => Root(world, "CollectionPanel").ActiveSelf && world.Time.Now > WindowPlay.PlayAt + 2.5, Shot);

        var panel = Root(game.World, "CollectionPanel");
        var slots = panel.FindPath("Plate/Slots")!;
        // The last of the seven has index 6. With six slots to a page it falls in the first slot
        // of page two, which is why Slot1 is checked against it.
        var newest = PngReader.Read(setup.Find(won[^1]).CardView!.FullPath);
        var arrow = PngReader.Read(panel.FindPath("Pager/Next")!.Get<Image>()!.Sprite!.FullPath);
        var first = ShotCompare.OverBox(shot, newest, slots.Find("Slot1")!.FindPath("Card/Face")!.Rect.WorldBounds, 0.1f, 0.9f);
        var next = ShotCompare.OverBox(shot, arrow, panel.FindPath("Pager/Next")!.Rect.WorldBounds, 0.2f, 0.8f);
        output.WriteLine($"{width} x {height}: first slot to the seventh card {first:F1}, the next arrow to its picture {next:F1}");
        Assert.True(first < 25, $"the second page's first slot does not show the newest card (difference {first:F1})");
        Assert.True(next < 25, $"the page arrow is not drawn (difference {next:F1})");
    }

    [WindowFact]
    public void ThePinStoppedOnTheMiddleOfTimesFiveLeavesItsLitLabelReadable()
    {
        var hand = new WinningHand();
        // Has two uses: once set it stops a second press, and it starts the 1.2 wait before the
        // screenshot.
        double? pressedAt = null;
        // Adds a second per-frame action beside the one from Playing, which must go on running
        // because it plays the board and sets WonAt.
        var game = Playing(hand).EachFrame(world =>
        {
            var win = PanelManager.Instance?.winPanel;
            // Pressed as the pin reaches the middle of the ×5 zone, where its stem would cross the label.
            if (hand.WonAt is not { } won || pressedAt is not null || world.Time.Now < won + 0.5 || win?.slider is not { Value: > 0.49f and < 0.51f }) return;
            pressedAt = world.Time.Now;
            var button = win.multiplyButton!.Rect.WorldBounds.Center;
            // Press and release go in during the same frame, so the pin has no time to leave the
            // middle between them.
            world.Pointer.Press(button);
            world.Pointer.Release(button);
        });

        var shot = game.RunUntil(world => pressedAt is { } at && world.Time.Now >= at + 1.2, Shot);

        // Confirms that the press was taken in the ×5 zone; otherwise the label measured below
        // would not be the lit one.
        Assert.Equal(5, PanelManager.Instance!.winPanel!.multiplyCoefficient);
        var track = Root(game.World, "WinPanel").FindPath("Plate/Slider")!.Rect.WorldBounds;
        var picture = PngReader.Read(Path.Combine(HiddenPairs.Launch.GameProfile.LocateContent(), "sprites/ui/slider_track.png"));
        // The label's box on the track, in the track picture's pixels: 100 × 80 on the zone's centre.
        var (x0, y0) = (picture.Width / 2 - 50, picture.Height / 2 - 40);
        (byte R, byte G, byte B, byte A) Seen(int tx, int ty)
        {
            // Turns a track picture pixel into a canvas point. The half aims at the pixel's
            // middle, and the height is flipped because picture rows count downwards while canvas
            // y grows upwards: in a picture 100 high, row 0 lands at 0.995 of the box.
            var canvas = track.Min + track.Size * new Vector2((tx + 0.5f) / picture.Width, 1 - (ty + 0.5f) / picture.Height);
            var (sx, sy) = WindowGame.Pixel(shot, canvas);
            return shot[sx, sy];
        }
        // Nearly opaque, nearly white pixels count as the label's strokes. This is judged on the
        // picture file, so whatever is drawn over the label on screen cannot change which pixels
        // are measured.
        bool IsStroke(int tx, int ty) => picture[tx, ty] is { A: > 230, R: > 240, G: > 240, B: > 240 };
        var strokes = new List<(byte R, byte G, byte B, byte A)>();
        // Takes the pixels that are not stroke but have one within four pixels along their row or
        // column, that is, the ground the eye sees the label against. Pixels further off are
        // skipped and do not reach the violet count either.
        var around = new List<(byte R, byte G, byte B, byte A)>();
        var pinViolet = 0;
        for (var ty = y0; ty < y0 + 80; ty++)
        {
            for (var tx = x0; tx < x0 + 100; tx++)
            {
                var seen = Seen(tx, ty);
                var stroke = IsStroke(tx, ty);
                if (stroke) strokes.Add(seen);
                else if (Enumerable.Range(-4, 9).Any(d => IsStroke(Math.Clamp(tx + d, 0, picture.Width - 1), ty) || IsStroke(tx, Math.Clamp(ty + d, 0, picture.Height - 1)))) around.Add(seen);
                else continue;
                // The stem is white edged in the pin's violet; nothing else on the label is bluer than it is red.
                if (seen.B > seen.R + 40 && seen.B > 100) pinViolet++;
            }
        }
        var ratio = Contrast(Mean(strokes), Mean(around));
        output.WriteLine($"×5 label: {strokes.Count} stroke pixels against {around.Count} around, contrast {ratio:F2} : 1; {pinViolet} of them in the pin's violet");
        Assert.True(ratio >= 4.5, $"the lit ×5 reads at {ratio:F2} : 1");
        Assert.Equal(0, pinViolet);
    }

    /// <summary>
    /// Averages each channel by itself. An empty list throws, so a label with no strokes found
    /// fails the test instead of passing.
    /// </summary>
    private static (double R, double G, double B) Mean(List<(byte R, byte G, byte B, byte A)> pixels) =>
        (pixels.Average(p => p.R), pixels.Average(p => p.G), pixels.Average(p => p.B));

    /// <summary>
    /// Gives the contrast ratio of two colours with channels from 0 to 255. The lighter goes on
    /// top, so the order of arguments does not matter. Equal colours give 1, and white on black
    /// gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        // Channel values are not proportional to light, so they are made linear before being
        // weighted; 0 stays 0 and 255 becomes 1.
        static double Linear(double c) => c / 255 <= 0.04045 ? c / 255 / 12.92 : Math.Pow((c / 255 + 0.055) / 1.055, 2.4);
        static double Luminance((double R, double G, double B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        var (l1, l2) = (Luminance(a), Luminance(b));
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    /// <summary>
    /// Looks the board up at each call, so it must be called after the run to get the board that is
    /// in the screenshot.
    /// </summary>
    private static Content.Scripts.Cards.CardsPairManager CardsPairManager() => Content.Scripts.Cards.CardsPairManager.Instance!;
}
