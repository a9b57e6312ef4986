/*
 * Renders a finished population report as text: Write builds the whole Markdown page, Spreads the
 * shorter lines for the console. Both turn a spread into strings through Cells, whose six values
 * follow the order of SpreadHeadings. Tables are filled by position, so a list of figures and its
 * list of spreads must run in the same order. Nothing here computes statistics or writes to disk;
 * the text is returned to the caller.
 */
using System.Globalization;
using System.Text;
using FridgeStock.AdReport;
using static FridgeStock.AdReport.MarkdownText;

namespace FridgeStock.Population;

/// <summary>FILE.md of a population report: the settings, every figure as a spread over the players, per key, the density over time, and the players to look at.</summary>
internal static class PopulationSummary
{
    /// <summary>
    /// Cells must return its values in this order, and Spreads picks them by index, so a change
    /// here has to be made in all three.
    /// </summary>
    public static readonly string[] SpreadHeadings = ["min", "p10", "median", "p90", "max", "players"];

    public static string Write(PopulationReport r, string? pictureName)
    {
        var s = r.Settings;
        var sb = new StringBuilder();
        sb.Append(C, $"# Population report: {Cell(s.Channel)}, {r.Players.Count} players, {s.Minutes:0.##} minutes each\n\n");
        // The range is read from the first and last player, so it holds only while the players are
        // in seed order, as PopulationRun fills them.
        sb.Append(C, $"Channel {Cell(s.Channel)}, players {Cell(s.Profile)}, seeds {(r.Players.Count > 0 ? $"{r.Players[0].Seed} to {r.Players[^1].Seed}" : "none")}, ");
        sb.Append(C, $"failure share {s.AdFail:0.###}, records `{s.Records}`, version {Cell(s.Version)}{(s.Expect is null ? "" : $", rules `{s.Expect}`")}.\n\n");
        sb.Append(C, $"{r.DeadEnds} dead end(s), {r.NoResults} player(s) without a result{(s.Expect is null ? "" : $", {r.Violating} player(s) breaking a rule")}. ");
        sb.Append("Each figure is counted per player from its ad events, then spread over the players who have it (a player with no completed level has no \"per completed level\").\n\n");
        sb.Append(AdReportFiles.PictureLine("full-screen ads per 10 minutes with the p10-p90 band, time to the first full-screen ad, the mix of keys", pictureName)).Append("\n\n");

        sb.Append("## Per player\n\n");
        Table(sb, PopulationFigures.Player, r.Figures);

        sb.Append("## Per key\n\nOver the players who met the key (full-screen ads and rewarded videos).\n\n");
        // Keys[k] holds the spreads of KeyNames[k]; the two lists are matched by index.
        for (var k = 0; k < r.KeyNames.Count; k++)
        {
            sb.Append(C, $"### {Cell(r.KeyNames[k])}\n\n");
            Table(sb, PopulationFigures.Key, r.Keys[k]);
        }

        sb.Append("## Full-screen ads per 10 minutes of play\n\n");
        var headings = new List<string> { "minutes" };
        headings.AddRange(SpreadHeadings);
        Header(sb, headings);
        for (var b = 0; b < r.Density.Count; b++)
        {
            // Each row covers ten minutes: b = 0 is labelled 0-10 and b = 2 is 20-30.
            var cells = new List<string> { $"{b * 10}-{b * 10 + 10}" };
            cells.AddRange(Cells(r.Density[b], "0.#"));
            Row(sb, cells);
        }
        sb.Append('\n');

        // Shares the console's limit and keeps the players' order, so of 30 such players the first
        // 20 appear.
        var listed = r.Players.Where(p => p.Problem is not null || p.DeadEnd || p.Violations.Count > 0).Take(PopulationRun.Listed).ToList();
        if (listed.Count > 0)
        {
            sb.Append("## Players to look at\n\n");
            Header(sb, ["seed", "profile", "end", "first broken rule", "replay"]);
            foreach (var p in listed)
            {
                var v = p.Violations.Count > 0 ? p.Violations[0] : null;
                // A problem takes the place of the end, and a backtick in the replay becomes an
                // apostrophe because it would close the code span early.
                Row(sb, [p.Seed.ToString(C), Cell(p.Profile), Cell(p.Problem ?? p.End), v is null ? "–" : Cell($"{v.Rule}: launch {v.Launch} at {Expectations.Clock(v.Time)}: {v.Text}"), "`" + p.Replay.Replace("`", "'", StringComparison.Ordinal) + "`"]);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The console's lines: each player figure's spread.</summary>
    public static string Spreads(PopulationReport r)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < PopulationFigures.Player.Count; i++)
        {
            var f = PopulationFigures.Player[i];
            var cells = Cells(r.Figures[i], f.Format);
            sb.Append(C, $"  {f.Words}: min {cells[0]}, p10 {cells[1]}, median {cells[2]}, p90 {cells[3]}, max {cells[4]} ({cells[5]} players)\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// figures[i] names and formats spreads[i]; a spreads list shorter than the figures would
    /// throw.
    /// </summary>
    private static void Table(StringBuilder sb, IReadOnlyList<PopulationFigure> figures, IReadOnlyList<Spread> spreads)
    {
        var headings = new List<string> { "figure" };
        headings.AddRange(SpreadHeadings);
        Header(sb, headings);
        for (var i = 0; i < figures.Count; i++)
        {
            var cells = new List<string> { figures[i].Words };
            cells.AddRange(Cells(spreads[i], figures[i].Format));
            Row(sb, cells);
        }
        sb.Append('\n');
    }

    /// <summary>
    /// Spread.Of fills a spread without values with NaN, so dashes are shown for it and only the
    /// count stays a number.
    /// </summary>
    public static List<string> Cells(Spread s, string format) => s.Players == 0
        ? ["–", "–", "–", "–", "–", "0"]
        : [Number(s.Min, format), Number(s.P10, format), Number(s.Median, format), Number(s.P90, format), Number(s.Max, format), s.Players.ToString(CultureInfo.InvariantCulture)];

    public static string Number(double d, string format) => d.ToString(format, CultureInfo.InvariantCulture);
}
