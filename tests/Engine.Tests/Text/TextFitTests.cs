/*
 * Checks how a text is fitted into a box, measured with the real Latin font of the content.
 * FontMetrics gives the widths, and TextFit.Of takes a text, a size and a box and returns the text
 * with its line breaks, the size to set it at and the space it takes. The tests follow its steps
 * from mild to drastic: leave the text alone, wrap it, shrink it, and at the smallest size cut it
 * with an ellipsis.
 */
using Engine.Text;
using Xunit;

namespace Engine.Tests.Text;

public class TextFitTests
{
    /// <summary>
    /// Reading the metrics parses the font file, so the tests share one copy.
    /// </summary>
    private static readonly FontMetrics Metrics = GameFonts.LatinMetrics;

    [Fact]
    public void TheFontsWidthsGrowWithTheTextAndTheSize()
    {
        Assert.True(Metrics.Has('A') && Metrics.Has('ß') && !Metrics.Has('つ'));
        var word = Metrics.Width("Continue", 50);
        // A wide range on purpose: it catches widths in the wrong unit without depending on the
        // font's exact figures.
        Assert.InRange(word, 150, 300);
        // Width must be proportional to size, as shrinking a text relies on it; 3 is the number of
        // decimals compared.
        Assert.Equal(word * 2, Metrics.Width("Continue", 100), 3);
        Assert.True(Metrics.Width("Continue!", 50) > word);
    }

    [Fact]
    public void ATextThatFitsIsLeftAtItsSizeOnOneLine()
    {
        var fit = TextFit.Of("Continue", Metrics, 50, 400, 100);
        Assert.Equal(("Continue", 50f, 1), (fit.Text, fit.Size, fit.Lines));
    }

    [Fact]
    public void ATextTooWideForATallBoxWrapsAtSpacesAtItsSize()
    {
        // The line is too wide for 500, but a height of 200 has room for a second one, so wrapping
        // has to come before shrinking.
        var fit = TextFit.Of("Find the pairs, reveal the picture", Metrics, 50, 500, 200);
        Assert.Equal(50f, fit.Size);
        Assert.Equal(2, fit.Lines);
        // The space where a line is broken goes away, so it does not count towards the line's
        // width.
        Assert.DoesNotContain(" \n", fit.Text);
        Assert.True(fit.Width <= 500);
    }

    [Fact]
    public void ATextTooLongForItsBoxShrinksUntilItFitsAndNeverSpills()
    {
        // One word without a space offers no place to wrap, so only a smaller size can help.
        var fit = TextFit.Of("Vervielfachen", Metrics, 56, 284, 116);
        Assert.True(fit.Size < 56);
        Assert.True(fit.Width <= 284 && fit.Height <= 116);
        // The width returned has to be that of the final text at the final size, not of an earlier
        // try.
        Assert.Equal(fit.Width, Metrics.Width(fit.Text, fit.Size), 3);
    }

    [Fact]
    public void JapaneseBreaksBetweenLettersButNotBeforeAClosingMark()
    {
        const string text = "もう一度やってみよう。";
        var threeLetters = Metrics.Width("もう一", 10);
        var fit = TextFit.Of(text, Metrics, 10, threeLetters, 100);
        Assert.Equal(10f, fit.Size);
        // The text has 11 characters and a line is as wide as its first three, so fewer than four
        // lines would spill over.
        Assert.True(fit.Lines >= 4, fit.Text);
        // Breaks are only put in: there are no spaces to drop, and taking the breaks out must give
        // back the whole text.
        Assert.Equal(text, fit.Text.Replace("\n", ""));
        foreach (var line in fit.Text.Split('\n')) Assert.False(line.StartsWith('。') || line.StartsWith('っ'), fit.Text);
    }

    /// <summary>
    /// Texts that do not fit even at the smallest size, each long in its own way: many words, a
    /// word of 2^20 letters without a place to break, 3,000 forced lines, and letters that may
    /// break almost anywhere. The two of about a million characters also show that the fitting
    /// copes with such lengths.
    /// </summary>
    public static TheoryData<string, string, float, float, float> FarTooLong => new()
    {
        // As long as translations that once overflowed their box, and one that covered the screen.
        { "words", string.Concat(Enumerable.Repeat("Press play to begin ", 165)), 44, 620, 120 },
        { "a megabyte of words", string.Concat(Enumerable.Repeat("Press play to begin ", 52_429)), 44, 620, 120 },
        { "one word", new string('x', 1 << 20), 44, 620, 120 },
        { "lines", string.Concat(Enumerable.Repeat("Press\n", 3_000)), 44, 620, 120 },
        { "Japanese", string.Concat(Enumerable.Repeat("もう一度やってみよう。", 300)), 40, 300, 300 },
    };

    [Theory]
    [MemberData(nameof(FarTooLong))]
    public void ATextTooLongForItsBoxAtTheSmallestSizeIsCutWithAnEllipsisInsideTheBox(string why, string text, float size, float width, float height)
    {
        var fit = TextFit.Of(text, Metrics, size, width, height);

        Assert.True(fit.Width <= width && fit.Height <= height, $"{why}: {fit.Width} × {fit.Height} spills out of {width} × {height}");
        // The size must have come down close to the smallest allowed: for an asked size of 44 that
        // is at most 13.64, and not below 44 times SmallestShare.
        Assert.True(fit.Size <= size * 0.31f && fit.Size >= size * TextFit.SmallestShare, $"{why}: set at {fit.Size}");
        Assert.EndsWith(TextFit.Ellipsis, fit.Text);
        // Splitting gives one piece more than there are ellipses, so this asks for exactly one in
        // the whole text.
        Assert.Equal(1, fit.Text.Split(TextFit.Ellipsis).Length - 1);
        // Measures each line again, so a wrong Width in the result cannot hide a line that spills.
        Assert.All(fit.Text.Split('\n'), line => Assert.True(Metrics.Width(line, fit.Size) <= width, $"{why}: \"{line}\" is wider than its box"));
        // What shows is the text's start, as far as the box holds it.
        Assert.StartsWith(fit.Text.Replace("\n", "")[..^1][..20], text.Replace("\n", ""), StringComparison.Ordinal);
    }

    [Fact]
    public void AWordTooWideForItsBoxIsCutWhereItReachesTheEdgeAndTheTextAfterItStays()
    {
        // Only the middle word is too wide for the 160 of the box; the box is high enough for the
        // words around it.
        var fit = TextFit.Of("Level Vervielfachenvervielfachenvervielfachenvervielfachenvervielfachen one", Metrics, 40, 160, 200);

        Assert.Equal(40 * TextFit.SmallestShare, fit.Size, 0.5);
        var lines = fit.Text.Split('\n');
        // The long word starts a line of its own and is cut there, with the ellipsis as the mark
        // that letters are missing.
        Assert.Contains(lines, l => l.StartsWith("Vervielfachen", StringComparison.Ordinal) && l.EndsWith(TextFit.Ellipsis, StringComparison.Ordinal));
        // The cut ends the word and not the text: what comes after it still gets its line.
        Assert.Equal("one", lines[^1]);
        Assert.True(fit.Width <= 200);
    }
}
