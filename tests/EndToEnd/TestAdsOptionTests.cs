/*
 * Parses command lines in memory, without starting the game, to pin down the --test-ads switch:
 * its default, its use beside another option, and its help entry.
 */
using FridgeStock.CommandLine;

namespace FridgeStock.EndToEnd;

public sealed class TestAdsOptionTests
{
    [Fact]
    public void The_test_ads_switch_is_off_by_default_on_when_given_and_takes_no_value()
    {
        Assert.False(OptionParser.Parse([]).TestAds);
        Assert.True(OptionParser.Parse(["--test-ads", "--channel", "VIVO"]).TestAds);
        Assert.Throws<UsageException>(() => OptionParser.Parse(["--test-ads=1"]));
        Assert.Contains("--test-ads", HelpText.Game());
    }
}
