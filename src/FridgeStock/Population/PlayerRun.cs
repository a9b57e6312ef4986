using FridgeStock.Game.Autoplay;

namespace FridgeStock.Population;

/// <summary>
/// One player of a population as a unit of its own: its seed and profile, the settings every player shares, and the data
/// folder it alone uses. Whoever plays it (a process of its own today) returns its launches.
/// </summary>
/// <param name="LaunchReport">Base path for each launch's one-player ad report (FILE-launchN.json, .md, .png), or null.</param>
internal sealed record PlayerRun(PopulationSettings Settings, PlayOptions Play, int Seed, PlayerProfile Profile, string DataDir, string? LaunchReport);
