/*
 * Switches a running game from English to Japanese and compares that frame with two fresh starts,
 * one in each language. All three runs end around the same game time, and the pictures are
 * compared only inside the boxes of the texts. The switched frame must nearly equal the Japanese
 * start and be clearly further from the English one.
 */
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Localization;

/// <summary>A change of language in a real window: the very next frame shows every text as a start in that language does.</summary>
[Collection(InProcessWindow.Name)]
public sealed class LanguageWindowTests : IDisposable
{
    /// <summary>
    /// Also the time at which both reference runs stop, so that anything moving on the screen
    /// stands at about the same point in all three pictures.
    /// </summary>
    private const double SwitchAt = 0.6;
    private static readonly string[] Texts = ["SafeArea/Tagline", "SafeArea/Hint"];
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-languages-").FullName;
    private readonly ITestOutputHelper output;

    public LanguageWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void TheFrameOfASwitchShowsTheTextsAsAStartInThatLanguageDoes()
    {
        var switched = false;
        var game = new WindowGame(languages: ["en"]).At(SwitchAt, world =>
        {
            var manager = LanguageManager.Instance!;
            manager.Choose(world.Translations.Find("ja")!);
            // Set after Choose has returned, so the run cannot stop on a frame without the switch.
            switched = true;
        });
        // The run stops after the frame in which the switch was made, and that frame is the picture.
        var afterSwitch = game.RunUntil(_ => switched, Path.Combine(scratch, "switched.png"));
        // Measured in the switched world after its run, and used for all three pictures.
        var boxes = Texts.Select(path => Root(game.World).FindPath(path)!.Rect.WorldBounds).ToArray();
        var japanese = new WindowGame(languages: ["ja"]).RunUntil(SwitchAt, Path.Combine(scratch, "japanese.png"));
        var english = new WindowGame(languages: ["en"]).RunUntil(SwitchAt, Path.Combine(scratch, "english.png"));

        foreach (var box in boxes)
        {
            var toJapanese = Difference(afterSwitch, japanese, box);
            var toEnglish = Difference(afterSwitch, english, box);
            output.WriteLine($"text at {box.Min}: difference to a Japanese start {toJapanese:F2}, to an English one {toEnglish:F2}");
            Assert.True(toJapanese < 2, $"the switched frame's text differs from a Japanese start's by {toJapanese:F2}");
            // Guards against texts that hardly differ: with 0.5 to the Japanese start, the English
            // one must be above 1.5.
            Assert.True(toEnglish > toJapanese + 1, $"the switched frame's text is as like the English ({toEnglish:F2}) as the Japanese ({toJapanese:F2})");
        }
    }

    private static SceneObject Root(World world) => world.Scenes.GetLoaded(0).Roots.First(r => r.Name == "LoadingScreen");

    /// <summary>The mean difference of the two pictures' channels over a canvas box.</summary>
    private static double Difference(PngReader a, PngReader b, WorldBox box)
    {
        // Canvas y runs up and rows run down, so the box's lower corner gives the last row and its
        // upper corner the first.
        var (x0, y1) = WindowGame.Pixel(a, box.Min);
        var (x1, y0) = WindowGame.Pixel(a, box.Max);
        double sum = 0;
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(a.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(a.Width, x1); x++)
            {
                sum += ShotCompare.Channel(a[x, y], b[x, y]);
                count++;
            }
        }
        // A box wholly outside the picture gives NaN, for which the caller's comparisons are
        // false, so the test fails instead of passing on nothing.
        return count == 0 ? double.NaN : sum / count;
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
