namespace FridgeStock.Game;

/// <summary>The integers of the settings store that carry progress from one level, and one run, to the next.</summary>
public static class ProgressKeys
{
    /// <summary>Layout index of the level to play next, 0 to 2.</summary>
    public const string LevelNumber = "LevelNumber";

    /// <summary>The level number shown to the player, from 1, unbounded.</summary>
    public const string LevelNum = "LevelNum";

    /// <summary>0 until the first level has started, then 1.</summary>
    public const string FirstTime = "FirstTime";
}
