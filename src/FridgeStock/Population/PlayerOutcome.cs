using FridgeStock.AdReport;

namespace FridgeStock.Population;

/// <summary>What playing a <see cref="PlayerRun"/> gave: each launch's ad events and tally, in order, or why there is nothing.</summary>
internal sealed record PlayerOutcome(IReadOnlyList<(AdRun Run, PlayerTally Tally)> Launches, string? Problem);
