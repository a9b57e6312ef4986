using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game;

/// <summary>
/// The player's own choices, kept in the settings store beside the progress keys under keys of their own: whether sounds
/// play, and which language the game shows. A value the store holds outside the known ones reads as the default.
/// </summary>
public static class PlayerSettings
{
    /// <summary>1 (the default) plays sounds, 0 keeps the game silent.</summary>
    public const string SoundKey = "SettingsSound";

    /// <summary>0 (the default) follows the system language; 1 and on the languages of <see cref="GameTexts.All"/> in turn (1 Chinese, 2 English).</summary>
    public const string LanguageKey = "SettingsLanguage";

    public const int FollowSystem = 0;

    public static bool SoundOn(World world) => world.Settings.GetInt(SoundKey, 1) != 0;

    public static void SetSound(World world, bool on) => world.Settings.SetInt(SoundKey, on ? 1 : 0);

    /// <summary>The language chosen, or the system's when the player chose none.</summary>
    public static SystemLanguage Language(World world)
    {
        var stored = world.Settings.GetInt(LanguageKey, FollowSystem);
        return stored >= 1 && stored <= GameTexts.All.Count ? GameTexts.All[stored - 1].Language : world.Host.Language;
    }

    /// <summary>The stored value that chooses <paramref name="language"/>; a language without a table of its own is shown as the first table.</summary>
    public static int StoredValue(SystemLanguage language)
    {
        for (var i = 0; i < GameTexts.All.Count; i++)
            if (GameTexts.All[i].Language == language) return i + 1;
        return 1;
    }

    public static void SetLanguage(World world, SystemLanguage language) => world.Settings.SetInt(LanguageKey, StoredValue(language));
}
