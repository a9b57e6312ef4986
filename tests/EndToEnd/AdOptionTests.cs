/*
 * Checks the parsing of the ad options without starting a game: defaults, accepted values, and
 * refusals that name the option at fault.
 */
using FridgeStock.CommandLine;

namespace FridgeStock.EndToEnd;

public sealed class AdOptionTests
{
    [Fact]
    public void The_ad_options_are_read_and_default_to_no_failures_and_the_backends_auto_close()
    {
        var defaults = OptionParser.Parse([]);
        Assert.Equal(0f, defaults.AdFail);
        Assert.Null(defaults.AdAutoClose);
        // Covers a value given as the next argument and one joined by "=", and a channel in lower
        // case that is stored in upper case.
        var o = OptionParser.Parse(["--channel", "vivo", "--ad-fail", "0.3", "--ad-autoclose=0"]);
        Assert.Equal("VIVO", o.Channel);
        Assert.Equal(0.3f, o.AdFail);
        Assert.Equal(0f, o.AdAutoClose);
    }

    [Theory]
    [InlineData("--ad-fail", "1.5")]
    [InlineData("--ad-fail", "half")]
    [InlineData("--ad-autoclose", "-2")]
    [InlineData("--channel", "GOOGLE")]
    public void Bad_ad_values_are_refused_with_the_option_named(string option, string value)
    {
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse([option, value]));
        Assert.Contains(option, e.Message);
    }
}
