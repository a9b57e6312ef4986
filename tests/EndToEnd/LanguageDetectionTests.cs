/*
 * Checks how a language code or the locale variables of the environment lead to one of the game's
 * languages, and that the help of --lang agrees with the text tables. The codes come from
 * GameTexts.All, so a table added there is tested without a change here.
 */
using System.Text.RegularExpressions;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content.Texts;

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
    [InlineData("qaa_QA", SystemLanguage.Other)] // a code kept for private use, never a table's
    public void Language_codes_map_to_the_languages_the_game_tells_apart(string code, SystemLanguage expected) =>
        Assert.Equal(expected, LanguageDetection.FromCode(code));

    public static TheoryData<string> Codes() => [.. GameTexts.All.Select(l => l.Code)];

    [Theory, MemberData(nameof(Codes))]
    public void Every_tables_code_alone_or_with_a_region_shows_that_table_and_the_help_of_lang_names_it_where_it_belongs(string code)
    {
        // Single throws if two tables share a code.
        var language = GameTexts.All.Single(l => l.Code == code);
        Assert.Equal(language.Language, LanguageDetection.FromCode(code));
        // For "en" this is "EN_XX.UTF-8": letter case, an unknown region and the encoding must not
        // change the result.
        Assert.Equal(language.Language, LanguageDetection.FromCode(code.ToUpperInvariant() + "_XX.UTF-8"));

        // The first table is for any code of no table of its own; each other is named before that.
        var help = GameOptions.Language.Help;
        var others = help.IndexOf("any other code", StringComparison.Ordinal);
        Assert.True(others > 0, help);
        // The help is split at "any other code": the first table's code must stand after it, the
        // others before. The word boundaries keep "en" from being found inside a longer word.
        var named = Regex.IsMatch(language == GameTexts.All[0] ? help[others..] : help[..others], $@"\b{code}\b");
        Assert.True(named, $"the help of --lang does not name {code} where its table belongs: {help}");
    }

    [Theory]
    [InlineData("C", "en_US.UTF-8", "en_US.UTF-8", "", SystemLanguage.Other)]
    [InlineData(null, "en_GB", "zh_CN.UTF-8", "", SystemLanguage.English)]
    [InlineData(" ", "", "zh_CN.UTF-8", "en-US", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, null, "en-US", SystemLanguage.English)]
    [InlineData(null, null, null, "", SystemLanguage.Other)]
    public void LC_ALL_wins_over_LC_MESSAGES_over_LANG_over_the_systems_own(string? all, string? messages, string? lang, string system, SystemLanguage expected)
    {
        // Null, empty and blank values are passed over, so " " and "" let LANG decide. "C" counts
        // as set: it gives Other although LC_MESSAGES and LANG name English.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageDetection.FromEnvironment(name => variables.GetValueOrDefault(name), system));
    }
}
