/*
 * Checks that OutsideText.Shown turns characters a reader could not see, such as a zero-width
 * space, a direction override or a NUL, into visible escapes, while readable text, Chinese and a
 * properly paired emoji included, passes unchanged.
 */
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Tests.Text;

public sealed class OutsideTextTests
{
    [Theory]
    [InlineData("nat", "nat")]
    [InlineData("nat\u200B", "nat\\u200B")]
    [InlineData("\u202Etan", "\\u202Etan")]
    [InlineData("a\0b", "a\\u0000b")]
    [InlineData("line\nnext\ttab", "line\\nnext\\ttab")]
    [InlineData("\u0085\u2028\uFEFF", "\\u0085\\u2028\\uFEFF")]
    [InlineData("关卡 😀", "关卡 😀")]
    public void What_a_person_could_not_see_is_escaped_and_the_rest_kept(string text, string shown) =>
        Assert.Equal(shown, OutsideText.Shown(text));

    // Built here, not in the table: a lone surrogate does not survive the runner's own copy of a table's texts.
    [Fact]
    public void A_lone_surrogate_is_escaped_alone_or_in_the_wrong_order()
    {
        var high = new string([.. "lone ", (char)0xD800, .. " high"]);
        var low = new string([.. "lone ", (char)0xDC00, .. " low"]);
        Assert.Equal("lone \\uD800 high", OutsideText.Shown(high));
        Assert.Equal("lone \\uDC00 low", OutsideText.Shown(low));
        // A low surrogate before a high one forms no pair, so both halves are escaped, in the
        // order they came.
        Assert.Equal("\\uDC00\\uD800", OutsideText.Shown(new string([(char)0xDC00, (char)0xD800])));
    }

    [Fact]
    public void Text_of_several_lines_keeps_its_breaks_but_not_its_hidden_characters() =>
        Assert.Equal("one\ntwo\\u202E", OutsideText.Shown("one\ntwo\u202E", keepLineBreaks: true));
}
