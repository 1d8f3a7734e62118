/*
 * Builds glyph atlases from the game's own fonts and checks their layout and pixels. Faces pairs
 * each font with the code points to draw, and both theories make a fresh atlas from such a pair.
 * The first checks each glyph's place, its distance from the others and its ink; the second checks
 * that the picture's height fits its content. Areas are matched to code points by index, so the
 * atlas must keep the order it was given.
 */
using Engine.Desktop.Rendering;
using Xunit;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>The atlas a font's glyphs are drawn from, made as the game makes it, without a window.</summary>
public sealed class FontAtlasTests
{
    private const int Size = 96;
    private const int Padding = 4;

    private static string Content => ContentLibrary.Locate(null, "HIDDEN_PAIRS_CONTENT_DIR", "content", "LICENSES.md");

    /// <summary>
    /// Range takes a start and a count: 32 with 95 covers U+0020 to U+007E, and 160 with 96 covers
    /// U+00A0 to U+00FF.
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
            // The padding must fit inside the picture as well: with 4, a glyph 20 wide at x 4
            // needs a picture at least 28 wide.
            Assert.True(a.X >= Padding && a.Y >= Padding && a.X + a.Width + Padding <= atlas.Width && a.Y + a.Height + Padding <= atlas.Height,
                $"U+{codepoints[i]:X4} at {a.X},{a.Y} {a.Width}x{a.Height} reaches out of the {atlas.Width}x{atlas.Height} picture");
            for (var j = i + 1; j < areas.Length; j++)
            {
                var b = areas[j];
                // Both glyphs carry their own padding, so neighbours lie at least 8 pixels apart
                // on one axis. A glyph ending at x 24 allows the next to start at 32, not at 31.
                // Being apart on one axis is enough.
                var apart = a.X + a.Width + Padding <= b.X - Padding || b.X + b.Width + Padding <= a.X - Padding
                    || a.Y + a.Height + Padding <= b.Y - Padding || b.Y + b.Height + Padding <= a.Y - Padding;
                Assert.True(apart, $"U+{codepoints[i]:X4} and U+{codepoints[j]:X4} overlap, padding included");
            }
            // The space, the no-break space U+00A0 and the soft hyphen U+00AD may be blank, so
            // they are left out of the ink check.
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
        // At most 16 spare rows may follow the padding: with the lowest glyph ending at 500, the
        // height must be from 504 to 520.
        Assert.InRange(atlas.Height, lowest + Padding, lowest + Padding + 16);
    }

    [Fact]
    public void AFileThatIsNoFontGivesNoAtlas()
    {
        // The file given is a text file, so the refusal must come as null and not as an exception.
        Assert.Null(FontAtlas.Make(Path.Combine(Content, "fonts/OFL.txt"), [65, 66], Size, Padding));
    }

    /// <summary>
    /// Runes keep a character outside the basic plane as one code point. The bound at U+2FFF drops
    /// ASCII, which Faces adds itself, and Distinct removes repeats, so no code point is asked for
    /// twice.
    /// </summary>
    private static IEnumerable<int> JapaneseCharacters() =>
        File.ReadAllText(Path.Combine(Content, "locale/ja.po")).EnumerateRunes().Select(r => r.Value).Where(c => c > 0x2FFF).Distinct().Order();

    private static bool HasInk(FontAtlas atlas, Raylib_cs.Rectangle area)
    {
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                // One pixel that is not fully transparent is enough; an area without width or
                // height has none and gives false.
                if (atlas.AlphaAt(x, y) > 0) return true;
            }
        }
        return false;
    }
}
