using FridgeStock.CommandLine;
using FridgeStock.Engine.Platform;

namespace FridgeStock.EndToEnd;

public sealed class LanguageDetectionTests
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
        Assert.Equal(expected, LanguageDetection.FromCode(code));

    [Theory]
    [InlineData("C", "en_US.UTF-8", "en_US.UTF-8", "", SystemLanguage.Other)]
    [InlineData(null, "en_GB", "zh_CN.UTF-8", "", SystemLanguage.English)]
    [InlineData(" ", "", "zh_CN.UTF-8", "en-US", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, null, "en-US", SystemLanguage.English)]
    [InlineData(null, null, null, "", SystemLanguage.Other)]
    public void LC_ALL_wins_over_LC_MESSAGES_over_LANG_over_the_systems_own(string? all, string? messages, string? lang, string system, SystemLanguage expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageDetection.FromEnvironment(name => variables.GetValueOrDefault(name), system));
    }
}
