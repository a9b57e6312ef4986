using System.Globalization;
using FridgeStock.Engine.Settings;

namespace FridgeStock.Game;

/// <summary>
/// The stored progress checked once at start: a level number below the first is damaged, not a level to show; and the
/// level number, with its layout index, never goes backwards in the file.
/// </summary>
/// <remarks>
/// The layout index and the level number advance together, so a damaged level number takes its layout index with it and
/// both start again from their first values; the file as it was is kept aside for a person to look at.
/// </remarks>
public static class ProgressCheck
{
    /// <summary>The first level number shown to a player.</summary>
    public const int FirstLevel = 1;

    public static void Run(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.KeepRising(ProgressKeys.LevelNum, ProgressKeys.LevelNumber);
        if (!settings.HasKey(ProgressKeys.LevelNum)) return;
        var levelNum = settings.GetInt(ProgressKeys.LevelNum, FirstLevel);
        if (levelNum >= FirstLevel) return;
        settings.DropDamaged([ProgressKeys.LevelNum, ProgressKeys.LevelNumber],
            string.Create(CultureInfo.InvariantCulture, $"damaged progress ({ProgressKeys.LevelNum} is {levelNum}, below the first level {FirstLevel})"),
            string.Create(CultureInfo.InvariantCulture, $"dropped {ProgressKeys.LevelNum} and {ProgressKeys.LevelNumber} together, so play starts again from level {FirstLevel} and the first layout"));
    }
}
