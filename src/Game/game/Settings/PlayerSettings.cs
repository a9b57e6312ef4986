using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Game;

/// <summary>
/// The player's own choices, kept in the settings store beside the progress keys under keys of their own: whether sounds
/// play, and which language the game shows. A value the store holds outside the known ones reads as the default.
/// </summary>
public static class PlayerSettings
{
    /// <summary>1 (the default) plays sounds, 0 keeps the game silent.</summary>
    public const string SoundKey = "SettingsSound";

    /// <summary>0 (the default) follows the system language, 1 shows Chinese, 2 English.</summary>
    public const string LanguageKey = "SettingsLanguage";

    public const int FollowSystem = 0;
    public const int Chinese = 1;
    public const int English = 2;

    public static bool SoundOn(World world) => world.Settings.GetInt(SoundKey, 1) != 0;

    public static void SetSound(World world, bool on) => world.Settings.SetInt(SoundKey, on ? 1 : 0);

    /// <summary>The language chosen, or the system's when the player chose none.</summary>
    public static SystemLanguage Language(World world) => world.Settings.GetInt(LanguageKey, FollowSystem) switch
    {
        Chinese => SystemLanguage.ChineseSimplified,
        English => SystemLanguage.English,
        _ => world.Host.Language,
    };

    public static void SetLanguage(World world, SystemLanguage language) =>
        world.Settings.SetInt(LanguageKey, language == SystemLanguage.English ? English : Chinese);
}
