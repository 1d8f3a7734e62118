/*
 * Checks the reader and evaluator for gettext's Plural-Forms header. Parse turns the header into a
 * rule or throws a FormatException that says what is wrong, and FormFor then gives the index of
 * the form for a number. The tests cover rules of real languages, results that fit no form, broken
 * headers, and the nesting limit from both sides.
 */
using Engine.Text;
using Xunit;

namespace Engine.Tests.Text;

public class PluralRuleTests
{
    // The rules gettext's manual lists for these languages, with numbers where the forms part.
    [Theory]
    [InlineData("nplurals=2; plural=(n != 1);", new long[] { 0, 1, 2, 21 }, new[] { 1, 0, 1, 1 })]
    [InlineData("nplurals=2; plural=(n > 1);", new long[] { 0, 1, 2 }, new[] { 0, 0, 1 })]
    [InlineData("nplurals=1; plural=0;", new long[] { 0, 1, 5 }, new[] { 0, 0, 0 })]
    [InlineData("nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);",
        new long[] { 1, 2, 5, 11, 12, 21, 22, 25, 111 }, new[] { 0, 1, 2, 2, 2, 0, 1, 2, 2 })]
    [InlineData("nplurals=4; plural=(n==1 ? 0 : n==2 ? 1 : (n>10 && n%10==0) ? 2 : 3);", new long[] { 1, 2, 3, 20, 21 }, new[] { 0, 1, 3, 2, 3 })]
    [InlineData("nplurals=6; plural=n==0 ? 0 : n==1 ? 1 : n==2 ? 2 : n%100>=3 && n%100<=10 ? 3 : n%100>=11 ? 4 : 5;",
        new long[] { 0, 1, 2, 3, 11, 100, 102 }, new[] { 0, 1, 2, 3, 4, 5, 5 })]
    [InlineData("nplurals=2; plural=!(n == 1);", new long[] { 1, 3 }, new[] { 0, 1 })]
    public void PicksTheFormTheExpressionGives(string header, long[] numbers, int[] forms)
    {
        var rule = PluralRule.Parse(header);
        // Each number is paired with the form at the same place. In the three-form rule, 111 ends
        // in 1 but 111 % 100 is 11, so the first choice fails; its last digit is not 2 to 4
        // either, which leaves form 2.
        Assert.Equal(forms, numbers.Select(rule.FormFor).ToArray());
    }

    /// <summary>
    /// Such rules parse without complaint; only the number asked for shows the trouble, and FormFor
    /// must answer 0 rather than throw or give an index without a text.
    /// </summary>
    [Fact]
    public void AFormOutsideTheCountAndADivisionByZeroGiveTheFirstForm()
    {
        // 1 + 5 is 6, while two forms allow only 0 and 1.
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=n+5;").FormFor(1));
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=1/n;").FormFor(0));
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=n%0;").FormFor(7));
    }

    /// <summary>
    /// Each expected text is a part of the message that points at the fault, so the rest of the
    /// wording can change without breaking the test.
    /// </summary>
    [Theory]
    [InlineData("plural=(n != 1);", "nplurals")]
    [InlineData("nplurals=2;", "plural expression")]
    [InlineData("nplurals=x; plural=0;", "nplurals")]
    [InlineData("nplurals=2; plural=(n != 1;", "')'")]
    [InlineData("nplurals=2; plural=n ? 1;", "':'")]
    [InlineData("nplurals=2; plural=n = 1;", "unexpected '='")]
    [InlineData("nplurals=2; plural=m;", "unexpected 'm'")]
    [InlineData("nplurals=2; plural=n !=;", "ends too soon")]
    public void ABrokenHeaderSaysWhatIsWrong(string header, string expected)
    {
        var e = Assert.Throws<FormatException>(() => PluralRule.Parse(header));
        Assert.Contains(expected, e.Message);
    }

    // Each as deep as a hostile catalogue made them, far past where reading or evaluating would overflow the stack.
    public static TheoryData<string, string> TooDeep => new()
    {
        { "negations", new string('!', 200_000) + "n" },
        { "brackets", new string('(', 200_000) + "n" + new string(')', 200_000) },
        { "a chain of choices", string.Concat(Enumerable.Repeat("n==1 ? 0 : ", 100_000)) + "1" },
        { "a chain of operators", "n" + string.Concat(Enumerable.Repeat(" + n", 200_000)) },
        { "one past the limit", new string('(', PluralRule.MaxDepth) + "n" + new string(')', PluralRule.MaxDepth) },
    };

    [Theory]
    [MemberData(nameof(TooDeep))]
    public void AnExpressionNestedDeeperThanAnyLanguageNeedsIsRefused(string why, string expression)
    {
        // Brackets are not the only thing that counts: the chains of choices and of operators have
        // none and are refused all the same, since each link adds a level to the expression.
        var e = Assert.Throws<FormatException>(() => PluralRule.Parse($"nplurals=2; plural={expression};"));
        // The case's short name goes into the failure text, because most of these expressions are
        // far too long to print.
        Assert.True(e.Message.Contains($"nested deeper than {PluralRule.MaxDepth}", StringComparison.Ordinal), $"{why}: {e.Message}");
        Assert.True(e.Message.Length < 300, $"{why}: the message quotes the whole expression");
    }

    /// <summary>
    /// The other side of the limit: MaxDepth pairs of brackets are refused above, one pair fewer is
    /// read here.
    /// </summary>
    [Fact]
    public void AnExpressionAtTheLimitStillReads()
    {
        var rule = PluralRule.Parse($"nplurals=2; plural={new string('(', PluralRule.MaxDepth - 1)}n != 1{new string(')', PluralRule.MaxDepth - 1)};");
        // The brackets must not change the result: n != 1 gives 1, 0, 1 for the numbers 0, 1, 2.
        Assert.Equal([1, 0, 1], new long[] { 0, 1, 2 }.Select(rule.FormFor).ToArray());
    }
}
