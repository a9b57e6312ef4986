namespace FridgeStock.Game.Autoplay;

/// <summary>A kind of player: the ranges its habits are drawn from, and whether it leaves after a few levels to come back later.</summary>
/// <param name="Name">The name --profile takes and reports show.</param>
/// <param name="Summary">One line for people: who this player is.</param>
/// <param name="SpeedMin">Shortest think-time factor drawn (1 typical, above 1 slower).</param>
/// <param name="SpeedMax">Longest think-time factor drawn.</param>
/// <param name="HurriedMin">Least share of levels played in a hurry.</param>
/// <param name="HurriedMax">Largest share of levels played in a hurry.</param>
/// <param name="LeaveAfterMin">Fewest level outcomes after which the first launch ends (0: the player never leaves).</param>
/// <param name="LeaveAfterMax">Most level outcomes after which the first launch ends.</param>
/// <param name="Weight">Share of the default mix, out of the weights of all profiles.</param>
public sealed record PlayerProfile(string Name, string Summary, float SpeedMin, float SpeedMax, float HurriedMin, float HurriedMax, int LeaveAfterMin, int LeaveAfterMax, int Weight)
{
    /// <summary>True when the player leaves after a few levels and launches the game again later.</summary>
    public bool Leaves => LeaveAfterMax > 0;
}
