/*
 * Plays a level to its win in a real window and compares screenshots with the pictures the win
 * panel, the next board and the collection should show. A test gives a WinningHand the click to
 * make after the win, if any; Playing steps that hand in every frame, and RunUntil returns the
 * shot once the hand reports that it is done. The checks also read the running game through static
 * instances such as GameManager.Instance. The shared xUnit collection keeps its tests from running
 * in parallel with each other.
 */
using System.Numerics;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine;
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
        // By now GameManager holds the setup of the next level, so the won level has to be taken
        // from hand.Won.
        var next = PngReader.Read(GameManager.Instance!.cardsLevelSetup!.Screenshot!.FullPath);
        var toWon = ShotCompare.OverBox(shot, picture, screenshot.Rect.WorldBounds, 0.1f, 0.9f);
        var toNext = ShotCompare.OverBox(shot, next, screenshot.Rect.WorldBounds, 0.1f, 0.9f);
        output.WriteLine($"difference to the won picture {toWon:F1}, to the next level's {toNext:F1}");
        // The two limits work together: a low difference alone could come from two pictures that
        // look alike. With 12 to the won picture, 22 to the next level's fails and 23 passes.
        Assert.True(toWon < 25, $"the win panel does not show the finished picture (difference {toWon:F1})");
        Assert.True(toNext > toWon + 10, $"the picture is as like the next level's ({toNext:F1} against {toWon:F1})");
    }

    [WindowFact]
    public void ContinueLeadsToTheNextLevelsBoard()
    {
        // The click is only planned here; the hand makes it later, while RunUntil steps the
        // frames.
        var hand = new WinningHand().Then(1, Centre("WinPanel", "Plate/ContinueButton"));
        var game = Playing(hand);

        // The fade out, the fresh card scene, the fade in and the deal.
        var shot = game.RunUntil(world => hand.DoneFor(world, 3.5), Shot);

        var next = GameManager.Instance!.cardsLevelSetup!;
        // Must hold before the pictures are compared: with one setup for both, the two differences
        // below would be equal and the second limit could not be met.
        Assert.NotSame(hand.Won, next);
        Assert.False(Root(game.World, "WinPanel").ActiveSelf);
        var back = PngReader.Read(next.CardsStyleSheet!.FullPath);
        var oldBack = PngReader.Read(hand.Won!.CardsStyleSheet!.FullPath);
        // Read after the run, because Continue leads to a fresh card scene and the bounds must
        // belong to a card of the new board.
        var card = CardsPairManager().cardsPositions[1, 1]!.Rect.WorldBounds;
        var toNext = ShotCompare.OverBox(shot, back, card, 0.15f, 0.85f);
        var toOld = ShotCompare.OverBox(shot, oldBack, card, 0.15f, 0.85f);
        output.WriteLine($"difference to the next level's card back {toNext:F1}, to the won level's {toOld:F1}");
        Assert.True(toNext < 30, $"the board does not show the next level's card backs (difference {toNext:F1})");
        Assert.True(toOld > toNext + 10, $"the cards look like the won level's ({toOld:F1} against {toNext:F1})");
        // The win was on the first board and the badge counts from 1, so it must now read 2.
        Assert.Equal("Level 2", Root(game.World, "CardsScreen").FindPath("LevelBadge/LevelText")!.Get<Label>()!.Text);
    }

    [WindowFact]
    public void TheCollectionShowsTheWonCardInTheFirstSlot()
    {
        var hand = new WinningHand().Then(1, Centre("WinPanel", "Plate/CollectionButton"));
        var game = Playing(hand);

        var shot = game.RunUntil(world => hand.DoneFor(world, 1), Shot);

        var setup = GameManager.Instance!.CollectionSetup!;
        // The collection is looked up by the type of the won board, so the expected picture
        // follows the content and is not fixed in the test.
        var picture = PngReader.Read(setup.Find(hand.Won!.Type).CardView!.FullPath);
        var back = PngReader.Read(setup.CardBottom!.FullPath);
        var slots = Root(game.World, "CollectionPanel").FindPath("Plate/Slots")!;
        var first = ShotCompare.OverBox(shot, picture, slots.Find("Slot1")!.FindPath("Card/Face")!.Rect.WorldBounds, 0.1f, 0.9f);
        // One win fills one slot. The second must still show the back, which catches a panel that
        // turns up more cards than were won.
        var second = ShotCompare.OverBox(shot, back, slots.Find("Slot2")!.FindPath("Card/Face")!.Rect.WorldBounds, 0.1f, 0.9f);
        output.WriteLine($"first slot to the won card {first:F1}, second slot to the card back {second:F1}");
        Assert.True(first < 25, $"the first slot does not show the won card (difference {first:F1})");
        Assert.True(second < 25, $"the second slot does not show the card back (difference {second:F1})");
    }

    /// <summary>
    /// A method and not a stored field, so each call reads the current instance. It shares its name
    /// with the type, which is why the type is written with its namespace.
    /// </summary>
    private static Content.Scripts.Cards.CardsPairManager CardsPairManager() => Content.Scripts.Cards.CardsPairManager.Instance!;
}
