/*
 * Checks that the game's smallest allowed window is usable. The first class works on the scene
 * files alone: it walks each JSON node tree, scales every label's size as that window would, and
 * lists those below the readable limit. The second class starts the real game as a separate
 * process, shrinks its window from outside with xdotool, and polls until the size is back at the
 * minimum.
 */
using System.Text.Json;
using HiddenPairs.Launch;
using Xunit;

namespace HiddenPairs.Tests.Launch;

/// <summary>The least window the game allows still shows every label of its scenes large enough to read.</summary>
public sealed class MinimumWindowTests
{
    [Fact]
    public void EveryLabelIsReadableInTheLeastWindow()
    {
        // The smaller ratio decides, since the whole canvas has to fit both ways: ratios of 0.5
        // and 0.6 give 0.5.
        var scale = Math.Min(GameProfile.MinimumWindowWidth / GameProfile.CanvasSize.X, GameProfile.MinimumWindowHeight / GameProfile.CanvasSize.Y);
        var content = GameProfile.LocateContent();
        var small = new List<string>();
        var labels = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "scenes"), "*.json").Order())
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var root in doc.RootElement.GetProperty("roots").EnumerateArray()) Walk(root, Path.GetFileName(file), small, ref labels, scale);
        }

        // Guards against an empty pass: if the walk found no labels, the list of small ones would
        // be empty too.
        Assert.True(labels > 30, $"only {labels} labels found");
        Assert.True(small.Count == 0, $"too small in a {GameProfile.MinimumWindowWidth} × {GameProfile.MinimumWindowHeight} window: {string.Join("; ", small)}");
    }

    /// <summary>
    /// Goes depth first and adds to the caller's list and counter, so one total spans all scenes. A
    /// node without a name throws.
    /// </summary>
    private static void Walk(JsonElement node, string path, List<string> small, ref int labels, float scale)
    {
        var here = $"{path}/{node.GetProperty("name").GetString()}";
        if (node.TryGetProperty("label", out var label))
        {
            labels++;
            // A label that gives no size is judged as 48.
            var size = label.TryGetProperty("size", out var s) ? s.GetSingle() : 48;
            if (size * scale < GameProfile.SmallestReadableTextPixels) small.Add($"{here} at {size * scale:0.0} px");
        }
        if (!node.TryGetProperty("children", out var children)) return;
        foreach (var child in children.EnumerateArray()) Walk(child, here, small, ref labels, scale);
    }
}

/// <summary>The real window, made smaller than the least size from outside, grows back to it.</summary>
[Collection(InProcessWindow.Name)]
public sealed class MinimumWindowSizeTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-minimum-").FullName;

    [Support.WindowFact(Needs = "xdotool")]
    public void AWindowDraggedSmallerThanTheLeastSizeComesBackToIt()
    {
        using var game = Support.GameProcess.Start(["--data-dir", Path.Combine(scratch, "data"), "--no-pause", "--frames", "6000"], Path.Combine(scratch, "state"));
        var hand = Support.XdoTool.WaitForWindow(game.Process, TimeSpan.FromSeconds(60));

        hand.Resize(200, 300);

        var least = new System.Numerics.Vector2(GameProfile.MinimumWindowWidth, GameProfile.MinimumWindowHeight);
        // Checks about every 100 ms for up to 30 seconds, and needs an exact match in both
        // directions.
        var reached = SpinWait.SpinUntil(() =>
        {
            Thread.Sleep(100);
            return hand.Size == least;
        }, TimeSpan.FromSeconds(30));
        Assert.True(reached, $"the window stayed at {hand.Size}");
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
