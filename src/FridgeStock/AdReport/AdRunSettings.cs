namespace FridgeStock.AdReport;

/// <summary>What a reported run was played with.</summary>
/// <param name="Records">The folder the ad layer read its records from.</param>
internal sealed record AdRunSettings(string Channel, int Seed, double AdFail, string Records, string Version);
