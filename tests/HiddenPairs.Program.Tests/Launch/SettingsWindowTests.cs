using Engine.Core;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The settings menu's second page as the window draws it.</summary>
[Collection(InProcessWindow.Name)]
public sealed class SettingsWindowTests
{
    private const double GearAt = WindowPlay.PlayAt + 1;
    private const double MoreAt = GearAt + 0.5;

    private readonly WindowPlay play;
    private readonly ITestOutputHelper output;

    public SettingsWindowTests(WindowPlay play, ITestOutputHelper output)
    {
        this.play = play;
        this.output = output;
    }

    [WindowFact]
    public void TheVolumeButtonsMinusIsAsWideAndAsHeavyAsTheirPlus()
    {
        var game = WindowPlay.PressingPlay()
            .ClickAt(GearAt, WindowPlay.Centre("SettingsPanel", "GearButton"))
            .ClickAt(MoreAt, WindowPlay.Centre("SettingsMenu", "Plate/MoreButton"));
        var shot = game.RunUntil(world => world.Time.Now > MoreAt + 0.5 && Page(world).ActiveInHierarchy, play.Shot);

        foreach (var row in (string[])["Music", "Effects"])
        {
            var minus = Ink(shot, Page(game.World).FindPath($"Rows/{row}/Lower")!.Rect.WorldBounds);
            var plus = Ink(shot, Page(game.World).FindPath($"Rows/{row}/Raise")!.Rect.WorldBounds);
            output.WriteLine($"{row}: − {minus.Width:F1} × {minus.Bar:F1} pixels, + {plus.Width:F1} × {plus.Bar:F1}");
            Assert.True(Math.Abs(minus.Width - plus.Width) <= 1.5, $"{row}: the − is {minus.Width:F1} pixels long, the +'s bar {plus.Width:F1}");
            Assert.True(Math.Abs(minus.Bar - plus.Bar) <= 0.6, $"{row}: the −'s stroke is {minus.Bar:F1} pixels thick, the +'s {plus.Bar:F1}");
        }
    }

    private static SceneObject Page(World world) => WindowPlay.Root(world, "SettingsMenu").FindPath("MorePage")!;

    /// <summary>
    /// The white sign on a round button, in pixels: the length of its horizontal stroke, and how thick that stroke is
    /// halfway between its left end and the sign's middle (clear of a plus's upright), the smoothed edges counted by
    /// how white they are.
    /// </summary>
    private static (double Width, double Bar) Ink(PngReader shot, WorldBox button)
    {
        // The round face only: the plate around it is pale too.
        var face = new WorldBox(button.Min + button.Size * 0.2f, button.Size * 0.6f);
        var (x0, y1) = WindowGame.Pixel(shot, face.Min);
        var (x1, y0) = WindowGame.Pixel(shot, face.Max);
        var ground = shot[x0, y0].G;
        double White(int x, int y) => Math.Clamp((shot[x, y].G - ground) / (255.0 - ground), 0, 1);
        double widest = 0;
        var left = 0;
        for (var y = y0; y < y1; y++)
        {
            double run = 0;
            var first = -1;
            for (var x = x0; x < x1; x++)
            {
                var white = White(x, y);
                run += white;
                if (first < 0 && white > 0.5) first = x;
            }
            if (run <= widest) continue;
            widest = run;
            left = first;
        }
        var column = left + (int)(widest / 4);
        double bar = 0;
        for (var y = y0; y < y1; y++) bar += White(column, y);
        return (widest, bar);
    }
}
