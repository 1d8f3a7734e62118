/*
 * Opens the level map from the title screen with prepared progress, takes a picture of the window,
 * and checks its pixels against the game's own sprites and expected colours. The map's live
 * objects supply the positions, and WindowGame.Pixel turns canvas positions into pixels of the
 * picture, so the same checks serve both window sizes. Three neighbouring slots are examined in
 * turn: one won, one current, one locked.
 */
using System.Numerics;
using Content.Scripts.Managers;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The level map in a real window, opened from the title screen by a player who has won the first level.</summary>
[Collection(InProcessWindow.Name)]
public sealed class LevelMapWindowTests(WindowPlay play, ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void TheMapShowsTheWonLevelsStarsTheCurrentLevelsFrameAndTheNextOnesLock(int width, int height)
    {
        // The first level won with two stars, the second to play.
        var game = new WindowGame { Width = width, Height = height }
            .At(0, _ =>
            {
                // Levels count from zero: 1 makes the second level current, while the stars below
                // go to level 0, the first.
                PlayerData.Instance.level.Value = 1;
                PlayerProgress.Instance.RecordStars(0, 2);
            })
            .ClickAt(WindowPlay.PlayAt, WindowPlay.Centre("LoadingScreen", "SafeArea/LevelsButton"));
        double? shownAt = null;
        game.EachFrame(world =>
        {
            // Only the first frame that shows the map is noted. Updating the time in later frames
            // would push the end of the run, half a second after it, ahead for ever.
            if (shownAt is null && PanelManager.Instance?.IsLevelMapShown == true) shownAt = world.Time.Now;
        });

        var shot = game.RunUntil(world => shownAt is { } at && world.Time.Now >= at + 0.5, play.Shot);

        var map = PanelManager.Instance!.levelMap!;
        var content = GameProfile.LocateContent();
        PngReader Picture(string path) => PngReader.Read(Path.Combine(content, path));
        var won = map.SlotOf(0)!;
        var current = map.SlotOf(1)!;
        var locked = map.SlotOf(2)!;

        var scene = ShotCompare.OverBox(shot, PngReader.Read(won.picture!.Sprite!.FullPath), won.picture.Rect.WorldBounds, 0.1f, 0.9f);
        output.WriteLine($"{width} × {height}: the won level's picture differs by {scene:F1}");
        // A smaller difference means a closer match.
        Assert.True(scene < 25, $"the won level does not show its scene (difference {scene:F1})");

        var lit = Picture("sprites/ui/map_star_lit.png");
        var dim = Picture("sprites/ui/map_star_dim.png");
        for (var i = 0; i < 3; i++)
        {
            var box = won.stars[i].Rect.WorldBounds;
            var toLit = ShotCompare.OverBox(shot, lit, box, 0.35f, 0.65f, opaqueOnly: true);
            var toDim = ShotCompare.OverBox(shot, dim, box, 0.35f, 0.65f, opaqueOnly: true);
            output.WriteLine($"star {i + 1}: {toLit:F1} from gold, {toDim:F1} from grey");
            // With two stars won, stars 1 and 2 must be nearer to the gold sprite and star 3
            // nearer to the grey one. Comparing the two distances avoids a fixed limit that would
            // have to suit both sizes.
            Assert.True(i < 2 ? toLit < toDim : toDim < toLit, $"star {i + 1} of the won level is drawn {(i < 2 ? "grey" : "gold")}");
        }

        // The gold frame's band, halfway across it on the left and right of the current level.
        var frame = current.currentMark!.Rect.WorldBounds;
        // Scales with the frame: one 332 wide is sampled 13 in from each side, one 166 wide 6.5
        // in.
        var band = frame.Size.X * 13 / 332;
        foreach (var x in (ReadOnlySpan<float>)[frame.Min.X + band, frame.Max.X - band])
        {
            var (sx, sy) = WindowGame.Pixel(shot, new Vector2(x, frame.Center.Y));
            var (r, g, b, _) = shot[sx, sy];
            output.WriteLine($"the current level's frame at {sx}, {sy}: {r}, {g}, {b}");
            // Gold is strong in red and green and weak in blue. White or grey fails, because its
            // red does not exceed its blue by more than 90.
            Assert.True(r > 200 && g > 130 && b < 140 && r > b + 90, $"the current level has no gold frame at {sx}, {sy} ({r}, {g}, {b})");
        }
        Assert.False(won.currentMark!.ActiveInHierarchy);

        // The lock: its dark disc beside the padlock, and the padlock's white body under its keyhole.
        var lockBox = locked.lockMark!.Rect.WorldBounds;
        // The offsets below are in 150ths of the lock's width, so they keep their place at any
        // size. For a lock 150 wide, the disc is sampled 55 left of the centre, which is 20 in
        // from the left edge.
        var unit = lockBox.Size.X / 150;
        (byte R, byte G, byte B, byte A) Seen(Vector2 canvas)
        {
            var (x, y) = WindowGame.Pixel(shot, canvas);
            return shot[x, y];
        }
        var disc = Seen(lockBox.Center + new Vector2(-55, 0) * unit);
        var body = Seen(lockBox.Center + new Vector2(-20, -35) * unit);
        output.WriteLine($"the lock's disc {disc}, its padlock {body}");
        Assert.True(disc.R < 90 && disc.G < 90 && disc.B < 110, $"the third level shows no lock's disc ({disc})");
        Assert.True(body.R > 220 && body.G > 220 && body.B > 220, $"the third level shows no padlock ({body})");
        // Together with the same check on the won level's frame, this shows that the marks belong
        // to their own slots and are not simply shown on all three.
        Assert.False(current.lockMark!.ActiveInHierarchy);
    }
}
