/*
 * Feeds short strings to the line breaker with a fake font in which each character is one unit
 * wide, so widths read as character counts. Break calls NextLine until it returns false, carrying
 * the position forward by reference, and joins the lines with bars.
 */
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Tests.Text;

public sealed class LineBreakerTests
{
    /// <summary>Every character one unit wide, so a width of n holds n characters.</summary>
    private sealed class Monospace : IGlyphAdvances
    {
        public float AdvanceAt(int codepoint, float size) => size;
    }

    private static string Break(string text, float width)
    {
        var lines = new List<string>();
        var position = 0;
        while (LineBreaker.NextLine(text, ref position, 1f, width, new Monospace(), out var start, out var length, out _))
            lines.Add(text.Substring(start, length));
        return string.Join('|', lines);
    }

    /// <summary>
    /// In the second row a plain cut after three characters would start a line with 。, so 三 moves
    /// down with it. Width 0 turns wrapping off, and a run of closing marks alone is cut at the
    /// width.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", 3, "一二三|四五六")]
    [InlineData("一二三。四五六", 3, "一二|三。四|五六")]
    [InlineData("一二三、」四", 3, "一二|三、」|四")]
    [InlineData("（一二）三四", 3, "（一|二）三|四")]
    [InlineData("一二（三）", 3, "一二|（三）")]
    [InlineData("一二《三》四", 3, "一二|《三》|四")]
    [InlineData("一二三……", 4, "一二三|……")]
    [InlineData("ab cd ef", 5, "ab cd|ef")]
    [InlineData("关卡 12", 0, "关卡 12")]
    [InlineData("一\n二三四", 2, "一|二三|四")]
    [InlineData("。。。。", 2, "。。|。。")]
    public void Lines_break_between_characters_but_never_before_a_closing_mark_or_after_an_opening_one(string text, float width, string expected) =>
        Assert.Equal(expected, Break(text, width));

    [Fact]
    public void A_broken_line_measures_without_the_spaces_it_ends_with()
    {
        var position = 0;
        Assert.True(LineBreaker.NextLine("ab   cd", ref position, 1f, 4f, new Monospace(), out var start, out var length, out var width));
        // The line keeps two characters and measures 2, while the position skips all three spaces
        // and lands on c at index 5.
        Assert.Equal((0, 2, 2f, 5), (start, length, width, position));
    }
}
