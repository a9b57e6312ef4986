namespace FridgeStock.Population;

/// <summary>What one launch of a simulated player did, as its --player-file says: how it ended, how long it played, its levels and its waits.</summary>
/// <param name="End">done, left, dead end or stopped.</param>
/// <param name="Played">Unscaled seconds the player played in this launch.</param>
/// <param name="Continues">Presses of the results screen's Continue, each after a wait for it.</param>
/// <param name="Outcomes">Each level outcome: unscaled seconds since the launch began, and whether the level was completed.</param>
internal sealed record PlayerTally(
    int Seed,
    string Profile,
    int Launch,
    string End,
    double Played,
    int Levels,
    int Completed,
    int Failed,
    int Continues,
    IReadOnlyList<(double Time, bool Completed)> Outcomes)
{
    public const string Done = "done", Left = "left", DeadEnd = "dead end", Stopped = "stopped";
}
