namespace FridgeStock.Population;

/// <summary>A population: its settings and its players in seed order, with every spread over them counted from the players alone.</summary>
internal sealed class PopulationReport
{
    public PopulationReport(PopulationSettings settings, IReadOnlyList<(string File, string Text)> records, IEnumerable<PlayerEntry> players)
    {
        Settings = settings;
        Records = records;
        Players = players.OrderBy(p => p.Seed).ToList();
        for (var i = 0; i < PopulationFigures.Player.Count; i++)
        {
            var at = i;
            Figures.Add(Spread.Of(Players.Where(p => p.Problem is null).Select(p => p.Figures[at])));
        }
        // Keyed by name, so a report of many keys (read from a file of anyone's making) costs no more than its size.
        var rowsOf = new Dictionary<string, List<double?[]>>(StringComparer.Ordinal);
        foreach (var p in Players)
            foreach (var (key, values) in p.Keys)
            {
                if (!rowsOf.TryGetValue(key, out var rows))
                {
                    rowsOf[key] = rows = [];
                    KeyNames.Add(key);
                }
                rows.Add(values);
            }
        foreach (var key in KeyNames)
        {
            var rows = rowsOf[key];
            var spreads = new List<Spread>();
            for (var i = 0; i < PopulationFigures.Key.Count; i++)
            {
                var at = i;
                spreads.Add(Spread.Of(rows.Select(r => r[at])));
            }
            Keys.Add(spreads);
        }
        var blocks = Players.Count == 0 ? 0 : Players.Max(p => p.Density.Length);
        for (var b = 0; b < blocks; b++)
        {
            var at = b;
            Density.Add(Spread.Of(Players.Where(p => p.Density.Length > at).Select(p => (double?)p.Density[at])));
        }
    }

    public PopulationSettings Settings { get; }

    /// <summary>The channel's record files the players were played with, by path.</summary>
    public IReadOnlyList<(string File, string Text)> Records { get; }

    public List<PlayerEntry> Players { get; }

    /// <summary>Spreads in the order of <see cref="PopulationFigures.Player"/>, over the players with a result.</summary>
    public List<Spread> Figures { get; } = [];

    /// <summary>Every key any player met, in order of the first player (by seed) to meet it.</summary>
    public List<string> KeyNames { get; } = [];

    /// <summary>Per key of <see cref="KeyNames"/>, spreads in the order of <see cref="PopulationFigures.Key"/>, over the players who met it.</summary>
    public List<List<Spread>> Keys { get; } = [];

    /// <summary>Full-screen ads per 10-minute block of play, over the players who reached the block.</summary>
    public List<Spread> Density { get; } = [];

    public int DeadEnds => Players.Count(p => p.DeadEnd);

    public int NoResults => Players.Count(p => p.Problem is not null);

    public int Violating => Players.Count(p => p.Violations.Count > 0);

    /// <summary>The spread of a player figure by its name.</summary>
    public Spread Figure(string name)
    {
        for (var i = 0; i < PopulationFigures.Player.Count; i++)
            if (PopulationFigures.Player[i].Name == name) return Figures[i];
        throw new ArgumentException($"no figure '{name}'", nameof(name));
    }
}
