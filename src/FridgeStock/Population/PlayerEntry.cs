namespace FridgeStock.Population;

/// <summary>One player of a population report: who it was, how its run ended, its figures and the command that plays it again alone.</summary>
/// <param name="End">How the last launch ended (done, dead end, stopped), or <see cref="NoResult"/> when the player's process gave none.</param>
/// <param name="Figures">Values in the order of <see cref="PopulationFigures.Player"/>.</param>
/// <param name="Keys">Per key it met, values in the order of <see cref="PopulationFigures.Key"/>.</param>
/// <param name="Density">Full-screen ads per 10 minutes of play.</param>
/// <param name="Problem">Why there is no result, or null.</param>
internal sealed record PlayerEntry(
    int Seed,
    string Profile,
    string End,
    int Launches,
    string Replay,
    double?[] Figures,
    IReadOnlyList<(string Key, double?[] Values)> Keys,
    int[] Density,
    IReadOnlyList<Violation> Violations,
    string? Problem)
{
    public const string NoResult = "no result";

    /// <summary>The entry of a player whose launches were all read, its values rounded as the report writes them.</summary>
    public static PlayerEntry Of(int seed, string profile, string end, string replay, PlayerTimeline t, IReadOnlyList<Violation> violations)
    {
        var keys = new List<(string, double?[])>();
        foreach (var (key, values) in PopulationFigures.KeyValuesOf(t)) keys.Add((key, Rounded(values)));
        var rounded = new List<Violation>(violations.Count);
        foreach (var v in violations) rounded.Add(v with { Time = Math.Round(v.Time, 4) });
        return new PlayerEntry(seed, profile, end, t.Launches, replay, Rounded(PopulationFigures.ValuesOf(t)), keys, PopulationFigures.DensityOf(t), rounded, null);
    }

    public static PlayerEntry Failed(int seed, string profile, string replay, string problem) =>
        new(seed, profile, NoResult, 0, replay, new double?[PopulationFigures.Player.Count], [], [], [], problem);

    public bool DeadEnd => End == PlayerTally.DeadEnd;

    // As written to the report, so a report read back counts exactly what the run counted.
    private static double?[] Rounded(double?[] values)
    {
        for (var i = 0; i < values.Length; i++)
            if (values[i] is { } v) values[i] = Math.Round(v, 4);
        return values;
    }
}
