/*
 * Checks the measuring of text and its fitting into a box, using the game's real Latin font.
 * TextFit.Of takes the text, the metrics, the wanted size and the box's width and height. It keeps
 * that size if the text fits on one line or wrapped, and shrinks it otherwise.
 */
using Xunit;

namespace Engine.Tests.Text;

public class TextFitTests
{
    private static readonly FontMetrics Metrics = GameFonts.LatinMetrics;

    [Fact]
    public void TheFontsWidthsGrowWithTheTextAndTheSize()
    {
        Assert.True(Metrics.Has('A') && Metrics.Has('ß') && !Metrics.Has('つ'));
        var word = Metrics.Width("Continue", 50);
        Assert.InRange(word, 150, 300);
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
        var fit = TextFit.Of("Find the pairs, reveal the picture", Metrics, 50, 500, 200);
        Assert.Equal(50f, fit.Size);
        Assert.Equal(2, fit.Lines);
        // The space at a break is dropped, not left hanging at the end of the line.
        Assert.DoesNotContain(" \n", fit.Text);
        Assert.True(fit.Width <= 500);
    }

    [Fact]
    public void ATextTooLongForItsBoxShrinksUntilItFitsAndNeverSpills()
    {
        // A single word without spaces cannot wrap, so only a smaller size makes it fit.
        var fit = TextFit.Of("Vervielfachen", Metrics, 56, 284, 116);
        Assert.True(fit.Size < 56);
        Assert.True(fit.Width <= 284 && fit.Height <= 116);
        Assert.Equal(fit.Width, Metrics.Width(fit.Text, fit.Size), 3);
    }

    [Fact]
    public void JapaneseBreaksBetweenLettersButNotBeforeAClosingMark()
    {
        const string text = "もう一度やってみよう。";
        // Measuring the box from the text makes three letters fit a line whatever the font's
        // widths, so the eleven characters need at least four lines.
        var threeLetters = Metrics.Width("もう一", 10);
        var fit = TextFit.Of(text, Metrics, 10, threeLetters, 100);
        Assert.Equal(10f, fit.Size);
        Assert.True(fit.Lines >= 4, fit.Text);
        Assert.Equal(text, fit.Text.Replace("\n", ""));
        foreach (var line in fit.Text.Split('\n')) Assert.False(line.StartsWith('。') || line.StartsWith('っ'), fit.Text);
    }
}
