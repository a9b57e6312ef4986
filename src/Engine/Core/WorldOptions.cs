using FridgeStock.Engine.Platform;

namespace FridgeStock.Engine.Core;

/// <summary>What a host decides before the world starts.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the random source; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Forces every frame to this delta (tests, recordings).</summary>
    public float? FixedStep { get; init; }

    /// <summary>Folder of the settings file and log.txt; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder that holds the records loaded by folder path; null for none.</summary>
    public string? ResourceDirectory { get; init; }

    public SystemLanguage Language { get; init; } = SystemLanguage.English;

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}
