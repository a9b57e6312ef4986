/*
 * Writes a small made-up population report with PopulationFile, then reads it back whole or with
 * one member damaged. Written supplies the file to both tests, in a temporary folder that Dispose
 * deletes. The first test checks order, spreads and a second write; the second walks to a member
 * by its path, replaces it and expects the refusal to say why.
 */
using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Population;

namespace FridgeStock.EndToEnd.Population;

/// <summary>A population report read back counts what the run counted; a damaged or absurd one is refused with a line, never trusted.</summary>
public sealed class PopulationFileTests : IDisposable
{
    private readonly string _dir = Paths.NewTempDir("population-file");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only the first player figure gets a value and the others stay null, so a test can tell a
    /// spread over three players from one over none.
    /// </summary>
    private static PlayerEntry Player(int seed, double ads, int[] density) =>
        new(seed, "steady", "done", 1, "FridgeStock --players 1 --seed " + seed,
            PopulationFigures.Player.Select((f, i) => i == 0 ? ads : (double?)null).ToArray(),
            [("nat", PopulationFigures.Key.Select(_ => (double?)ads).ToArray())], density, [new Violation("firstFullScreenAfter", 1, 10.5, "'nat' came")], null);

    /// <summary>
    /// The seeds go in as 3, 1, 2, so that reading them back as 1, 2, 3 shows a sort.
    /// </summary>
    private string Written()
    {
        var report = new PopulationReport(new PopulationSettings("VIVO", 20, 0, "shipped", "mix", "test", null), [("Ad/Req/VIVO/nat.json", "{}")],
            [Player(3, 12, [5, 7]), Player(1, 4, [2, 2]), Player(2, 8, [4, 4])]);
        var path = Path.Combine(_dir, "pop.json");
        PopulationFile.Write(report, path);
        return path;
    }

    [Fact]
    public void A_report_read_back_has_its_players_in_seed_order_and_the_same_spreads()
    {
        var path = Written();
        Assert.True(PopulationFile.TryRead(path, out var r, out var problem), problem);
        Assert.Equal([1, 2, 3], r.Players.Select(p => p.Seed));
        // The figures are 4, 8 and 12, and percentiles interpolate between neighbours: P10 lies at
        // 0.1 * 2 = 0.2, so 4 + 0.2 * 4 = 4.8, and P90 at 1.8, so 8 + 0.8 * 4 = 11.2.
        Assert.Equal((4, 4.8, 8, 11.2, 12, 3), Rounded(r.Figure("fullScreenAds")));
        // Null figures are left out of a spread, so its player count is 0.
        Assert.Equal(0, r.Figure("overlaps").Players);
        Assert.Equal((2, 2.4, 4, 4.8, 5, 3), Rounded(r.Density[0]));
        var copy = Path.Combine(_dir, "copy.json");
        PopulationFile.Write(r, copy);
        // Writing what was read must give the same text, so nothing is lost or reordered on the
        // way.
        Assert.Equal(File.ReadAllText(path), File.ReadAllText(copy));
    }

    /// <summary>
    /// Rounds to six places, because interpolation leaves binary remainders that exact equality
    /// would trip over.
    /// </summary>
    private static (double, double, double, double, double, int) Rounded(Spread s) =>
        (Math.Round(s.Min, 6), Math.Round(s.P10, 6), Math.Round(s.Median, 6), Math.Round(s.P90, 6), Math.Round(s.Max, 6), s.Players);

    [Theory]
    [InlineData("report", "\"fridgestock-ad-report\"", "not a population report")]
    [InlineData("format", "2", "another format")]
    [InlineData("players", "{}", "missing or wrong member")]
    [InlineData("players/0/figures/fullScreenAds", "1e300", "no figure of a run")]
    [InlineData("players/0/figures/fullScreenAds", "\"12\"", "missing or wrong member")]
    [InlineData("players/0/density/0", "-3", "a negative count")]
    [InlineData("players/0/seed", "1.5", "missing or wrong member")]
    [InlineData("settings/expect", "7", "missing or wrong member")]
    public void A_damaged_report_is_refused_with_what_is_wrong(string member, string value, string expected)
    {
        var path = Written();
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var parts = member.Split('/');
        // Stops one step short of the member, since a node is replaced through its parent. In
        // "players/0/density/0" the numeric parts index arrays and the others name object members.
        var parent = parts[..^1].Aggregate(root, (node, part) => int.TryParse(part, out var i) ? node[i]! : node[part]!);
        var last = parts[^1];
        if (int.TryParse(last, out var at)) parent[at] = JsonNode.Parse(value);
        else parent[last] = JsonNode.Parse(value);
        File.WriteAllText(path, root.ToJsonString());
        Assert.False(PopulationFile.TryRead(path, out _, out var problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }
}
