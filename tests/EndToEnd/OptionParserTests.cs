using FridgeStock.CommandLine;
using FridgeStock.Engine.Platform;

namespace FridgeStock.EndToEnd;

public sealed class OptionParserTests
{
    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.Other)]
    [InlineData("C.UTF-8", SystemLanguage.Other)]
    [InlineData("POSIX", SystemLanguage.Other)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("de_DE", SystemLanguage.Other)]
    public void Language_codes_map_to_the_languages_the_game_tells_apart(string code, SystemLanguage expected) =>
        Assert.Equal(expected, OptionParser.ParseLanguage(code));

    [Fact]
    public void Values_are_read_in_both_spellings_and_headless_runs_need_an_end()
    {
        var o = OptionParser.Parse(["--headless", "--frames=30", "--size", "720x1280", "--seed", "-4", "--fixed-dt", "0.02", "--lang", "zh", "--channel", "oppo", "--antialias", "Window"]);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(-4, o.Seed);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(SystemLanguage.ChineseSimplified, o.Language);
        Assert.Equal("OPPO", o.Channel);
        Assert.Equal(Engine.Raylib.Antialiasing.Window, o.Antialiasing);
        Assert.Equal(Engine.Raylib.Antialiasing.Offscreen, OptionParser.Parse([]).Antialiasing);
        // A session ends by itself, so it is an end for a headless run.
        Assert.Equal(0.5f, OptionParser.Parse(["--headless", "--autoplay", "0.5"]).Autoplay);
        var population = OptionParser.Parse(["--players", "20", "--autoplay", "1", "--profile", "Leaver", "--jobs", "3"]);
        Assert.Equal((20, "leaver", 3), (population.Players, population.Profile, population.Jobs));
        Assert.Equal(["a.json", "b.json", "c.json", "out"], OptionParser.Parse(["--merge-ad-reports", "a.json", "b.json", "c.json", "out"]).MergeAdReports);
    }

    [Theory]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "wide")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--trace=yes")]
    [InlineData("--lang", " ")]
    [InlineData("--antialias", "8x")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "-5")]
    [InlineData("--autoplay", "601")]
    [InlineData("--autoplay", "NaN")]
    [InlineData("--autoplay", "Infinity")]
    [InlineData("--autoplay", "twenty")]
    [InlineData("--players", "0", "--autoplay", "1")]
    [InlineData("--players", "100001", "--autoplay", "1")]
    [InlineData("--players", "10")]
    [InlineData("--profile", "fast", "--autoplay", "1")]
    [InlineData("--profile", "mix", "--autoplay", "1")]
    [InlineData("--profile", "quick")]
    [InlineData("--jobs", "4", "--autoplay", "1")]
    [InlineData("--players", "2", "--autoplay", "1", "--script", "x.txt")]
    [InlineData("--merge-ad-reports", "only.json")]
    public void Bad_values_are_refused_with_the_option_named(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(args));
        Assert.Contains(args[0].Split('=')[0], e.Message);
    }
}
