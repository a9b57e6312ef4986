using System.Globalization;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Game.Content.Texts;

/// <summary>Picks the texts for the system language: English on an English system, Chinese on every other, as the game's toasts do.</summary>
public static class GameTexts
{
    public static TextTable Chinese { get; } = new(ChineseTexts.Table);

    public static TextTable English { get; } = new(EnglishTexts.Table);

    /// <summary>Every language with its table; the first is shown on a system whose language has no table of its own.</summary>
    public static IReadOnlyList<GameLanguage> All { get; } =
    [
        new("zh", "Chinese", SystemLanguage.ChineseSimplified, Chinese, TextKeys.SettingsChinese),
        new("en", "English", SystemLanguage.English, English, TextKeys.SettingsEnglish),
    ];

    public static TextTable For(SystemLanguage language)
    {
        foreach (var l in All)
            if (l.Language == language) return l.Texts;
        return All[0].Texts;
    }

    /// <summary>A text with "{0}" in it, filled in.</summary>
    public static string Format(TextTable texts, string key, object value) => string.Format(CultureInfo.InvariantCulture, texts[key], value);
}
