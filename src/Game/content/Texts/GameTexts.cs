using System.Globalization;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Game.Content.Texts;

/// <summary>Picks the texts for the system language: English on an English system, Chinese on every other, as the game's toasts do.</summary>
public static class GameTexts
{
    public static TextTable Chinese { get; } = new(ChineseTexts.Table);

    public static TextTable English { get; } = new(EnglishTexts.Table);

    public static TextTable For(SystemLanguage language) => language == SystemLanguage.English ? English : Chinese;

    /// <summary>A text with "{0}" in it, filled in.</summary>
    public static string Format(TextTable texts, string key, object value) => string.Format(CultureInfo.InvariantCulture, texts[key], value);
}
