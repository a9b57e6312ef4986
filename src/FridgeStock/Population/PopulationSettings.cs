namespace FridgeStock.Population;

/// <summary>What every player of a population was played with; shards merge only when these agree.</summary>
/// <param name="Records">The records folder's full path, or "shipped".</param>
/// <param name="Profile">A profile's name, or the mix.</param>
/// <param name="Expect">The expectations file's full path, or null.</param>
internal sealed record PopulationSettings(string Channel, double Minutes, double AdFail, string Records, string Profile, string Version, string? Expect);
