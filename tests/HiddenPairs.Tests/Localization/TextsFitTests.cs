using System.Numerics;
using Content.Scripts.GameSetup;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Text;
using Engine.UI;
using HiddenPairs.Launch;
using HiddenPairs.Tests.Support;
using Xunit;

namespace HiddenPairs.Tests.Localization;

/// <summary>
/// Every text of every panel, in every language the game ships and in the made-up long one, set in its box as the
/// window draws it: within the box, large enough to read, and with a glyph for every letter in the font it is drawn
/// with and among the glyphs that font's atlas is made with; and every box clear of the controls and texts beside
/// it and inside the band or body of the picture it is laid on.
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
            data.Add(code, 360, 640);
            data.Add(code, 180, 320);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextOfEveryPanelFitsItsBoxClearOfItsNeighboursWithEveryGlyph(string code, int width, int height)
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
        // The notices that say why a peek or a level did not open, each in its box.
        foreach (var (root, path, message) in (ReadOnlySpan<(string, string, string)>)
                 [("CardsScreen", "PeekNotice/Text", "Not enough coins"), ("CardsScreen", "PeekNotice/Text", "Wait for the cards"),
                  ("CardsScreen", "PeekNotice/Text", "Peeking"), ("LevelMap", "Notice/Text", "This level is still locked")])
        {
            Find(root, path).SetMessage(message);
            Check(Find(root, path), fit, problems);
        }
        Find("CardsScreen", "Peek/Price").Text = "999";
        foreach (var slot in (ReadOnlySpan<string>)["Slot1", "Slot2", "Slot3", "Slot4"])
            Find("LevelMap", $"Plate/Slots/{slot}/Number").Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, game.World.Translations.Get("Level {0}"), 66);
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

    /// <summary>
    /// Where a picture that texts are laid on leaves room for them, in its own pixels from its top-left corner, as
    /// tools/content/README.md lists them (pictures are stretched over their rects): a text on it stays inside one.
    /// </summary>
    private static readonly Dictionary<string, (float X, float Y, float Width, float Height)[]> TextAreas = new()
    {
        ["sprites/ui/title_banner.png"] = [(170, 50, 560, 130)],
        ["sprites/ui/win_ribbon.png"] = [(170, 140, 540, 100)],
        ["sprites/ui/win_plate.png"] = [(38, 32, 824, 1224)],
        ["sprites/ui/settings_plate.png"] = [(38, 32, 724, 110), (38, 142, 724, 514)],
        ["sprites/ui/collection_plate.png"] = [(38, 32, 924, 120), (38, 152, 924, 1104)],
        ["sprites/ui/button_multiply.png"] = [(48, 12, 284, 116)],
        ["sprites/ui/button_continue.png"] = [(48, 12, 284, 116)],
        ["sprites/ui/zoom_plate.png"] = [(150, 1360, 600, 74)],
        ["sprites/ui/offer_plate.png"] = [(38, 32, 784, 110), (38, 142, 784, 914)],
        ["sprites/ui/button_offer.png"] = [(48, 12, 304, 116)],
        ["sprites/ui/coin_counter.png"] = [(110, 20, 186, 70)],
        ["sprites/ui/found_pill.png"] = [(4, 4, 172, 72)],
        ["sprites/ui/button_levels.png"] = [(48, 12, 284, 116)],
        ["sprites/ui/button_peek.png"] = [(50, 72, 74, 52)],
    };

    /// <summary>The label's box against its neighbours: clear of the controls and texts of its row, inside what it lies on.</summary>
    private static void CheckNeighbours(Label label, CanvasFit fit, List<string> problems)
    {
        var where = $"{Path(label.Owner)} \"{label.Text.Replace("\n", " ")}\"";
        var box = label.Rect.WorldBounds;
        // Half a window pixel, in canvas units: less is not seen.
        var slack = 0.5f / fit.Scale;
        foreach (var sibling in label.Owner.Parent?.Children ?? [])
        {
            if (sibling == label.Owner || !sibling.ActiveInHierarchy) continue;
            foreach (var other in Subtree(sibling))
            {
                var isControl = other.Get<Button>() is not null;
                var isText = other.Get<Label>() is { Text.Length: > 0 };
                if ((isControl || isText) && Overlap(box, other.Rect.WorldBounds) > slack)
                    problems.Add($"{where}: its box runs {Overlap(box, other.Rect.WorldBounds):F0} units under {(isControl ? "the control" : "the text")} {Path(other)}");
            }
        }
        if (LaidOn(label.Owner, box) is not { } under) return;
        var picture = under.Rect.WorldBounds;
        var size = under.Get<Image>()!.Sprite!;
        var inside = TextAreas[size.Path].Any(area =>
        {
            // Picture pixels are y down from the top-left corner; the canvas is y up.
            var scale = picture.Size / new Vector2(size.Width, size.Height);
            var min = new Vector2(picture.Min.X + area.X * scale.X, picture.Max.Y - (area.Y + area.Height) * scale.Y);
            var room = new WorldBox(min, new Vector2(area.Width, area.Height) * scale);
            return box.Min.X >= room.Min.X - slack && box.Max.X <= room.Max.X + slack && box.Min.Y >= room.Min.Y - slack && box.Max.Y <= room.Max.Y + slack;
        });
        if (!inside) problems.Add($"{where}: its box leaves the room {size.Path} has for text under {Path(under)}");
    }

    /// <summary>
    /// The picture drawn just before the label, under it: the nearest of its earlier siblings and then of its ancestors,
    /// at each level up, whose picture has room for text listed and whose box meets the label's.
    /// </summary>
    private static SceneObject? LaidOn(SceneObject label, WorldBox box)
    {
        for (var node = label; node.Parent is { } parent; node = parent)
        {
            var siblings = parent.Children;
            for (var i = node.SiblingIndex - 1; i >= 0; i--)
            {
                if (siblings[i].ActiveInHierarchy && HasTextArea(siblings[i]) && Overlap(box, siblings[i].Rect.WorldBounds) > 0) return siblings[i];
            }
            if (HasTextArea(parent) && Overlap(box, parent.Rect.WorldBounds) > 0) return parent;
        }
        return null;
    }

    private static bool HasTextArea(SceneObject obj) => obj.Get<Image>()?.Sprite is { } sprite && TextAreas.ContainsKey(sprite.Path);

    /// <summary>How far two boxes run into each other: the smaller of the two overlaps, 0 or less when apart.</summary>
    private static float Overlap(WorldBox a, WorldBox b) =>
        MathF.Min(MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X), MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y));

    private static IEnumerable<SceneObject> Subtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) yield break;
        yield return obj;
        foreach (var child in obj.Children)
        {
            foreach (var below in Subtree(child)) yield return below;
        }
    }

    private void Check(Label label, CanvasFit fit, List<string> problems)
    {
        CheckNeighbours(label, fit, problems);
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
