/*
 * Holds the tables in docs/ads.md to the code: each test builds the rows that the code's own list
 * would give and compares them, in order, with the rows Rows cuts from the guide.
 */
using System.Globalization;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Game.Autoplay;
using FridgeStock.Population;

namespace FridgeStock.EndToEnd.Population;

/// <summary>The guide's tables of player profiles and of the rules of --expect say what the code holds.</summary>
public sealed class PopulationDocsTests
{
    /// <summary>
    /// Only lines that open with a pipe and a backquoted name count as rows, so the heading and the
    /// rule under it drop out. A missing or reversed marker fails here by name.
    /// </summary>
    private static List<string> Rows(string name)
    {
        var guide = File.ReadAllText(Paths.RepoFile("docs/ads.md"));
        var begin = guide.IndexOf($"<!-- {name}:begin", StringComparison.Ordinal);
        var end = guide.IndexOf($"<!-- {name}:end -->", StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, $"docs/ads.md has no {name} table");
        return guide[begin..end].Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("| `", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Invariant culture keeps the decimal point: 0.5 is "0.5" on any machine, and 1 is "1".
    /// </summary>
    private static string N(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);

    [Fact]
    public void The_profile_table_is_the_profiles_the_players_are_drawn_from()
    {
        var expected = PlayerProfiles.All.Select(p =>
            $"| `{p.Name}` | {N(p.SpeedMin)} to {N(p.SpeedMax)} | {N(p.HurriedMin * 100)} % to {N(p.HurriedMax * 100)} % | " +
            $"{(p.Leaves ? $"{p.LeaveAfterMin} to {p.LeaveAfterMax} level outcomes" : "never")} | {p.Weight} |").ToList();
        Assert.Equal(expected, Rows("profiles"));
    }

    [Fact]
    public void The_rule_table_is_every_rule_that_expect_reads()
    {
        var rows = Rows("rules");
        // Only name and kind are compared: the first three pieces of a split row are the empty
        // text before the first pipe, the name and the kind.
        Assert.Equal(Expectations.Rules.Select(r => $"| `{r.Name}` | {(r.Whole ? "count" : "seconds")} |"), rows.Select(r => string.Join('|', r.Split('|').Take(3)) + "|"));
    }
}
