namespace FridgeStock.Population;

/// <summary>Plays one player's launches; a runner may be called from many threads at once, one run each.</summary>
internal interface IPlayerRunner
{
    Task<PlayerOutcome> PlayAsync(PlayerRun run, CancellationToken cancel);
}
