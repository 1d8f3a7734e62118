using Engine.Rendering;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>A window another window covered and uncovered shows the game again at once, though nothing moves on the board.</summary>
[Collection(InProcessWindow.Name)]
public sealed class ExposeWindowTests : IDisposable
{
    private const double PlayAt = 0.5;
    // Frames in a row that would look like the last: the board is at rest and the window draws nothing.
    private const int RestFrames = 30;
    private const uint Magenta = 0xFF00FF;
    // The expose is read in the frame after the uncovering and the screen a frame or two later; drawing again only
    // now and then would take a hundred frames or more.
    private const long MostFramesToRedraw = 10;

    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-expose-").FullName;

    [WindowFact]
    public void AnUncoveredWindowIsDrawnAgainInTheNextFrames()
    {
        using var screen = new XScreen();
        (int X, int Y) probe = default;
        long coveredIn = -1, uncoveredIn = -1, redrawnIn = -1;
        RedrawDecider? rest = null;
        var still = 0;
        var game = new WindowGame().ClickAt(PlayAt, world =>
            world.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen").FindPath("SafeArea/PlayButton")!.Rect.WorldBounds.Center);
        game.EachFrame(world =>
        {
            var frame = world.Time.Frame;
            if (world.Time.Now < PlayAt + 1) return;
            rest ??= new RedrawDecider(world, new DrawOrder(world));
            still = rest.ShouldDraw() ? 0 : still + 1;
            if (still < RestFrames && coveredIn < 0) return;
            if (coveredIn < 0)
            {
                var origin = screen.OwnWindowOrigin();
                // The picture above the board, away from the badges.
                probe = (origin.X + 270, origin.Y + 300);
                screen.Cover(origin.X + 170, origin.Y + 200, 200, 200, Magenta);
                coveredIn = frame;
            }
            else if (uncoveredIn < 0 && screen.Pixel(probe.X, probe.Y) == Magenta)
            {
                screen.Uncover();
                uncoveredIn = frame;
            }
            else if (uncoveredIn >= 0 && redrawnIn < 0 && screen.Pixel(probe.X, probe.Y) != Magenta)
            {
                redrawnIn = frame;
            }
        });

        game.RunUntil(world => redrawnIn >= 0 || world.Time.Now > PlayAt + 20, Path.Combine(scratch, "shot.png"));

        Assert.True(coveredIn >= 0, "the board never came to rest");
        Assert.True(uncoveredIn >= 0, "the covering window never showed on the screen");
        Assert.True(redrawnIn >= 0, "the uncovered part of the window was never drawn again");
        Assert.InRange(redrawnIn - uncoveredIn, 1, MostFramesToRedraw);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
