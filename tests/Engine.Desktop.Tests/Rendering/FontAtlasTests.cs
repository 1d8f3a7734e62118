/*
 * Makes atlases from the game's own font files and judges them by their glyph rectangles and the
 * alpha of their pixels. Areas is read as one rectangle per requested code point, in the order of
 * the request, so an index into the code points is also an index into the areas. The helpers at
 * the end scan a rectangle through AlphaAt: any alpha at all counts as ink being present, while
 * measuring takes only 128 and above. Each atlas made is disposed by the test that made it.
 */
using Engine.Content;
using Engine.Desktop.Rendering;
using Engine.Text;
using Xunit;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>The atlas a font's glyphs are drawn from, made as the game makes it, without a window.</summary>
public sealed class FontAtlasTests(ITestOutputHelper output)
{
    private const int Size = 96;
    /// <summary>
    /// Clear pixels on every side of a glyph, so two glyphs side by side are at least 8 apart.
    /// </summary>
    private const int Padding = 4;

    private static string Content => ContentLibrary.Locate(null, "HIDDEN_PAIRS_CONTENT_DIR", "content", "LICENSES.md");

    /// <summary>
    /// Range takes a start and a count: 32 and 95 give 32 to 126, 160 and 96 give 160 to 255. The
    /// control codes between them are left out.
    /// </summary>
    public static TheoryData<string, int[]> Faces => new()
    {
        // Printable ASCII and Latin-1, as every font carries them.
        { "fonts/Quicksand-Bold.ttf", [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)] },
        // A script of many tall glyphs: every character the Japanese texts use.
        { "fonts/ZenMaruGothic-Bold.ttf", [.. Enumerable.Range(32, 95), .. JapaneseCharacters()] },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void EveryGlyphLiesWholeInsideThePictureApartFromTheOthersWithItsInk(string face, int[] codepoints)
    {
        using var atlas = FontAtlas.Make(Path.Combine(Content, face), codepoints, Size, Padding);

        Assert.NotNull(atlas);
        var areas = atlas.Areas.ToArray();
        Assert.Equal(codepoints.Length, areas.Length);
        for (var i = 0; i < areas.Length; i++)
        {
            var a = areas[i];
            Assert.True(a.X >= Padding && a.Y >= Padding && a.X + a.Width + Padding <= atlas.Width && a.Y + a.Height + Padding <= atlas.Height,
                $"U+{codepoints[i]:X4} at {a.X},{a.Y} {a.Width}x{a.Height} reaches out of the {atlas.Width}x{atlas.Height} picture");
            // Starting after i compares each pair once; the 191 Latin code points make 18,145
            // pairs.
            for (var j = i + 1; j < areas.Length; j++)
            {
                var b = areas[j];
                // A gap along one axis is enough. A glyph at X 4 that is 50 wide ends at 54, so a
                // neighbour in the same row must start at 62 or later.
                var apart = a.X + a.Width + Padding <= b.X - Padding || b.X + b.Width + Padding <= a.X - Padding
                    || a.Y + a.Height + Padding <= b.Y - Padding || b.Y + b.Height + Padding <= a.Y - Padding;
                Assert.True(apart, $"U+{codepoints[i]:X4} and U+{codepoints[j]:X4} overlap, padding included");
            }
            // The space, the no-break space (0xA0) and the soft hyphen (0xAD) may be blank, so no
            // ink is asked of them.
            if (codepoints[i] > ' ' && codepoints[i] != 0xA0 && codepoints[i] != 0xAD) Assert.True(HasInk(atlas, a), $"U+{codepoints[i]:X4} has no ink in its place");
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void ThePictureEndsJustBelowTheLowestGlyph(string face, int[] codepoints)
    {
        using var atlas = FontAtlas.Make(Path.Combine(Content, face), codepoints, Size, Padding);

        Assert.NotNull(atlas);
        var lowest = atlas.Areas.ToArray().Max(a => a.Y + a.Height);
        // If the lowest glyph ends at row 500, heights from 504 to 520 pass; a taller picture
        // would waste texture memory on empty rows.
        Assert.InRange(atlas.Height, lowest + Padding, lowest + Padding + 16);
    }

    [Fact]
    public void AStandInFontSetAtItsMatchedSizeLooksAsLargeAndAsDarkAsTheFontItStandsFor()
    {
        // Japanese texts are drawn in Zen Maru Gothic where the content names Quicksand Bold; Latin letters beside them too.
        var latin = Path.Combine(Content, "fonts/Quicksand-Bold.ttf");
        var standIn = Path.Combine(Content, "fonts/ZenMaruGothic-Bold.ttf");
        var scale = FontMetrics.SizeMatch(FontMetrics.Read(File.ReadAllBytes(latin)), FontMetrics.Read(File.ReadAllBytes(standIn)));
        // The order matters below: 0 and 1 are measured for height, 2 for its stem.
        int[] letters = ['H', 'x', 'I'];
        using var own = FontAtlas.Make(latin, letters, Size, Padding);
        using var drawn = FontAtlas.Make(standIn, letters, (int)MathF.Round(Size * scale), Padding);
        Assert.NotNull(own);
        Assert.NotNull(drawn);

        foreach (var (letter, what) in new[] { (0, "capital height"), (1, "x-height") })
        {
            var expected = InkHeight(own, own.Areas[letter]);
            var actual = InkHeight(drawn, drawn.Areas[letter]);
            output.WriteLine($"{what}: {actual} pixels set at {scale:F3} times the size, against {expected}");
            // With 67 rows expected, the allowance is 5.36, so 62 to 72 pass.
            Assert.True(Math.Abs(actual - expected) <= 0.08 * expected, $"{what}: {actual} pixels against {expected}");
        }
        // The weight: a stem's width for the capital's height.
        var ownStem = StemWidth(own, own.Areas[2]) / InkHeight(own, own.Areas[2]);
        // Dividing by the height takes the size out of the comparison and leaves the weight: 10
        // pixels of stem on 67 of height give 0.149.
        var drawnStem = StemWidth(drawn, drawn.Areas[2]) / InkHeight(drawn, drawn.Areas[2]);
        output.WriteLine($"stem: {drawnStem:F3} of the capital's height against {ownStem:F3}");
        Assert.True(Math.Abs(drawnStem - ownStem) <= 0.06 * ownStem, $"stem {drawnStem:F3} of the height against {ownStem:F3}");
    }

    [Fact]
    public void AFileThatIsNoFontGivesNoAtlas()
    {
        // A text file stands in the font's place, so it is the content that has to be refused.
        Assert.Null(FontAtlas.Make(Path.Combine(Content, "fonts/OFL.txt"), [65, 66], Size, Padding));
    }

    /// <summary>
    /// Runes keep a character beyond U+FFFF as one code point where chars would give two
    /// surrogates. The limit lets kana, kanji and full-width forms through and drops Latin, which
    /// the caller adds itself; Distinct keeps a repeated character from asking for a second glyph.
    /// </summary>
    private static IEnumerable<int> JapaneseCharacters() =>
        File.ReadAllText(Path.Combine(Content, "locale/ja.po")).EnumerateRunes().Select(r => r.Value).Where(c => c > 0x2FFF).Distinct().Order();

    /// <summary>The rows of a glyph's place that hold solid ink.</summary>
    private static double InkHeight(FontAtlas atlas, Raylib_cs.Rectangle area)
    {
        var rows = 0;
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                if (atlas.AlphaAt(x, y) < 128) continue;
                rows++;
                // One solid pixel settles the row, so wide strokes do not count it twice.
                break;
            }
        }
        return rows;
    }

    /// <summary>The solid ink across the middle row of a glyph's place.</summary>
    private static double StemWidth(FontAtlas atlas, Raylib_cs.Rectangle area)
    {
        var y = (int)(area.Y + area.Height / 2);
        var ink = 0;
        for (var x = (int)area.X; x < (int)(area.X + area.Width); x++) ink += atlas.AlphaAt(x, y) >= 128 ? 1 : 0;
        // Returned as a double so that the caller's division by the height keeps its fraction;
        // whole numbers would give 0.
        return ink;
    }

    /// <summary>
    /// Looser than the measuring helpers on purpose of presence alone: a single faint edge pixel is
    /// enough, and the scan stops there.
    /// </summary>
    private static bool HasInk(FontAtlas atlas, Raylib_cs.Rectangle area)
    {
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                if (atlas.AlphaAt(x, y) > 0) return true;
            }
        }
        return false;
    }
}
