using System.Numerics;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine;
using Engine.Desktop.Hosting;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Localization;

/// <summary>
/// Every text of every panel, in every language the game ships and in the made-up long one, set in its box as the
/// window draws it: within the box, large enough to read, and with a glyph for every letter in the font it is drawn
/// with and among the glyphs that font's atlas is made with.
/// </summary>
public sealed class TextsFitTests(ITestOutputHelper output)
{
    /// <summary>A translation that must shrink below this share of the size its box was made for needs a shorter wording.</summary>
    private const float ReadableShare = 0.6f;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in (string[])["en", "de", "fr", "es", "ja", PseudoLocale.Code])
        {
            data.Add(code, 540, 960);
            data.Add(code, 180, 320);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextOfEveryPanelFitsItsBoxWithEveryGlyph(string code, int width, int height)
    {
        var window = new Vector2(width, height);
        var game = new GameHarness(beforeLaunch: world =>
        {
            world.Platform.SystemLanguages = [code];
            world.Platform.ScreenSize = window;
            world.Platform.SafeArea = new WorldBox(Vector2.Zero, window);
        });
        Assert.Equal(code, game.World.Translations.Current!.Code);
        game.StartPlaying();
        var fit = CanvasFit.Of(window, GameProfile.CanvasSize);
        var problems = new List<string>();

        // Every panel open at once, so every label exists; the texts the game writes are checked at their longest.
        foreach (var root in game.World.Scenes.GetLoaded(0).Roots) ShowAll(root);
        game.Run(0.1);
        var labels = new List<Label>();
        game.World.FindAll(labels);
        Label Find(string root, string path) => game.Root(root).FindPath(path)!.Get<Label>()!;
        var names = GameManager.Instance!.CollectionSetup!.CollectionCards.Select(c => c.CardName ?? "").Where(n => n.Length > 0).ToArray();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            Find("CollectionPanel", "Zoom/Plate/Name").SetMessage(name);
            Check(Find("CollectionPanel", "Zoom/Plate/Name"), fit, problems);
        }
        Find("CardsScreen", "Coins/Amount").Text = "99999";
        Find("WinPanel", "Plate/Reward/Amount").Text = "50";
        var level = Find("CardsScreen", "LevelBadge/LevelText");
        level.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, game.World.Translations.Get("Level {0}"), 66);

        var checkedCount = 0;
        foreach (var label in labels.Where(l => l.Owner.ActiveInHierarchy && l.Text.Length > 0))
        {
            Check(label, fit, problems);
            checkedCount++;
        }
        output.WriteLine($"{code} at {width} × {height}: {checkedCount} texts");
        Assert.True(checkedCount > 40, $"only {checkedCount} texts were shown");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("ja")]
    [InlineData(PseudoLocale.Code)]
    public void EveryTextOfTheCatalogueHasItsGlyphsInTheFontItIsDrawnWith(string code)
    {
        var game = new GameHarness(beforeLaunch: world => world.Platform.SystemLanguages = [code]);
        var language = game.World.Translations.Current!;
        Assert.Equal(code, language.Code);
        var font = game.World.Content!.Font("fonts/Quicksand-Bold.ttf");
        var drawn = language.FontFor(font)!;
        var atlas = drawn.CodePoints();
        var missing = new SortedSet<string>();
        foreach (var text in language.Catalogue!.Texts.Append(language.Name))
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value == '\n') continue;
                if (!drawn.Metrics!.Has(rune.Value)) missing.Add($"'{rune}' (U+{rune.Value:X4}) of \"{text}\": not in {drawn.Path}");
                else if (Array.BinarySearch(atlas, rune.Value) < 0) missing.Add($"'{rune}' of \"{text}\": not among the glyphs made for {drawn.Path}");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private void Check(Label label, CanvasFit fit, List<string> problems)
    {
        var box = label.Rect.Size;
        var set = label.Fit();
        var where = $"{Path(label.Owner)} \"{label.Text.Replace("\n", " ")}\"";
        // In window pixels, as the renderer draws it: the block's size at the window's scale against the box's.
        var scale = fit.Scale;
        if (set.Width * scale > box.X * scale + 0.5f || set.Height * scale > box.Y * scale + 0.5f)
            problems.Add($"{where}: {set.Width:F0} × {set.Height:F0} spills out of its box of {box.X:F0} × {box.Y:F0}");
        if (set.Size < label.FontSize * ReadableShare)
            problems.Add($"{where}: shrinks to {set.Size / label.FontSize:P0} of its size to fit");
        var font = label.DrawFont!;
        var atlas = font.CodePoints();
        foreach (var rune in label.Text.EnumerateRunes())
        {
            if (rune.Value == '\n') continue;
            if (!font.Metrics!.Has(rune.Value)) problems.Add($"{where}: '{rune}' is not in {font.Path}");
            else if (Array.BinarySearch(atlas, rune.Value) < 0) problems.Add($"{where}: '{rune}' is not among the glyphs made for {font.Path}");
        }
    }

    /// <summary>An object and everything under it, pages that take turns included.</summary>
    private static void ShowAll(SceneObject obj)
    {
        obj.SetActive(true);
        foreach (var child in obj.Children) ShowAll(child);
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : $"{Path(obj.Parent)}/{obj.Name}";
}
