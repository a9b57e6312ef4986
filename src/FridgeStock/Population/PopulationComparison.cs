/*
 * Compares two population reports and writes the result as one Markdown file. Run reads both
 * reports, has Write build the whole text, saves it and turns failures into exit codes and a line
 * on standard error. Write goes from changed settings to figures per player, per key and per ten
 * minutes, and pairs the reports by figure position, key name and block number. Every before and
 * after pair in those figure tables is worded by Shift, which shows a dash for a side no player
 * contributed to.
 */
using System.Text;
using FridgeStock.Startup;
using static FridgeStock.AdReport.MarkdownText;

namespace FridgeStock.Population;

/// <summary>--compare-ad-reports on two population reports: the settings that differ, then each figure's median and p90 before -> after.</summary>
internal static class PopulationComparison
{
    /// <summary>
    /// Returns Usage when a report cannot be read, CannotRun when the comparison cannot be written,
    /// and Ok otherwise.
    /// </summary>
    public static int Run(string beforePath, string afterPath, string outBase, TextWriter stdout, TextWriter stderr)
    {
        // The second report is read only if the first was, so the message names the first failure
        // alone.
        if (!PopulationFile.TryRead(beforePath, out var before, out var problem) || !PopulationFile.TryRead(afterPath, out var after, out problem))
        {
            stderr.WriteLine("FridgeStock: --compare-ad-reports: " + problem + " (two population reports, or two one-player reports, are compared)");
            return ExitCodes.Usage;
        }
        var markdown = Path.ChangeExtension(outBase, ".md");
        try
        {
            // Write finishes its text before the file is opened, so an error while building it
            // leaves an existing comparison untouched.
            File.WriteAllText(markdown, Write(before, after, beforePath, afterPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"FridgeStock: --compare-ad-reports: cannot write '{outBase}': {e.Message}; name a writable file in an existing folder");
            return ExitCodes.CannotRun;
        }
        stdout.WriteLine($"Population comparison written: {markdown}");
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Builds the text without touching any file; the two names are only printed.
    /// </summary>
    public static string Write(PopulationReport before, PopulationReport after, string beforeName, string afterName)
    {
        var sb = new StringBuilder();
        sb.Append("# Population reports compared\n\n");
        sb.Append(C, $"- Before: `{beforeName}`: {before.Players.Count} players, {Seeds(before)}, records `{before.Settings.Records}`.\n");
        sb.Append(C, $"- After: `{afterName}`: {after.Players.Count} players, {Seeds(after)}, records `{after.Settings.Records}`.\n\n");
        sb.Append("The players' paths diverge: once a rule holds an ad back, a seed no longer plays the same game (its levels, waits and ");
        sb.Append("choices differ from there on), so compare the spreads over the players below, not one seed with itself.\n\n");

        sb.Append("## Settings and records that changed\n\n");
        var changes = RecordFiles.Changes(before.Settings, after.Settings, before.Records, after.Records);
        if (changes.Count == 0) sb.Append("No setting or record changed.\n\n");
        else
        {
            Header(sb, ["what", "field", "before", "after"]);
            foreach (var (what, field, b, a) in changes) Row(sb, [Cell(what), Cell(field), Cell(b), Cell(a)]);
            sb.Append('\n');
        }

        sb.Append("## Per player: median and p90, before -> after\n\n");
        Header(sb, ["figure", "median", "p90"]);
        // Figures are matched by index: each report must hold them in the order of
        // PopulationFigures.Player, which also gives the row's words and number format.
        for (var i = 0; i < PopulationFigures.Player.Count; i++)
        {
            var f = PopulationFigures.Player[i];
            Row(sb, [f.Words, Shift(before.Figures[i].Median, after.Figures[i].Median, before.Figures[i].Players, after.Figures[i].Players, f.Format),
                Shift(before.Figures[i].P90, after.Figures[i].P90, before.Figures[i].Players, after.Figures[i].Players, f.Format)]);
        }
        sb.Append('\n');

        sb.Append("## Per key: median and p90, before -> after\n\n");
        // Keys of the earlier report keep their order, followed by those only the later one has:
        // A, B against B, C gives A, B, C. A key that vanished or is new thus still gets its
        // table.
        var keys = before.KeyNames.Concat(after.KeyNames).Distinct().ToList();
        var beforeAt = Positions(before.KeyNames);
        var afterAt = Positions(after.KeyNames);
        foreach (var key in keys)
        {
            sb.Append(C, $"### {Cell(key)}\n\n");
            Header(sb, ["figure", "median", "p90"]);
            // -1 marks a key the report lacks, since 0 is a valid position.
            var b = beforeAt.GetValueOrDefault(key, -1);
            var a = afterAt.GetValueOrDefault(key, -1);
            for (var i = 0; i < PopulationFigures.Key.Count; i++)
            {
                var f = PopulationFigures.Key[i];
                // A key absent on one side gets a default summary, whose zero players make Shift
                // print a dash there instead of a misleading 0.
                var sb0 = b < 0 ? default : before.Keys[b][i];
                var sa = a < 0 ? default : after.Keys[a][i];
                Row(sb, [f.Words, Shift(sb0.Median, sa.Median, sb0.Players, sa.Players, f.Format), Shift(sb0.P90, sa.P90, sb0.Players, sa.Players, f.Format)]);
            }
            sb.Append('\n');
        }

        sb.Append("## Full-screen ads per 10 minutes: median and p90, before -> after\n\n");
        Header(sb, ["minutes", "median", "p90"]);
        // Runs to the longer of the two reports; blocks past the end of the shorter one are
        // default summaries and show as dashes. Block 2 is labelled 20-30.
        for (var blk = 0; blk < Math.Max(before.Density.Count, after.Density.Count); blk++)
        {
            var x = blk < before.Density.Count ? before.Density[blk] : default;
            var y = blk < after.Density.Count ? after.Density[blk] : default;
            Row(sb, [$"{blk * 10}-{blk * 10 + 10}", Shift(x.Median, y.Median, x.Players, y.Players, "0.#"), Shift(x.P90, y.P90, x.Players, y.Players, "0.#")]);
        }
        sb.Append('\n');
        sb.Append(C, $"Dead ends {before.DeadEnds} -> {after.DeadEnds}; players without a result {before.NoResults} -> {after.NoResults}; players breaking a rule {before.Violating} -> {after.Violating}.\n");
        return sb.ToString();
    }

    /// <summary>
    /// Maps each key name to its index in the report's Keys, by exact ordinal match; if a name came
    /// twice, the later index would win.
    /// </summary>
    private static Dictionary<string, int> Positions(List<string> names)
    {
        var at = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++) at[names[i]] = i;
        return at;
    }

    /// <summary>
    /// Takes the first and last players in list order, not the smallest and largest seed, so the
    /// wording is a true range only while the players are in seed order.
    /// </summary>
    private static string Seeds(PopulationReport r) => r.Players.Count == 0 ? "no seeds" : $"seeds {r.Players[0].Seed} to {r.Players[^1].Seed}";

    /// <summary>
    /// Words one table cell. The player counts say whether a value exists at all: with zero on
    /// either side there is no difference to give, only the two sides with a dash for the empty
    /// one.
    /// </summary>
    private static string Shift(double before, double after, int beforePlayers, int afterPlayers, string format)
    {
        var b = beforePlayers == 0 ? "–" : PopulationSummary.Number(before, format);
        var a = afterPlayers == 0 ? "–" : PopulationSummary.Number(after, format);
        if (beforePlayers == 0 || afterPlayers == 0) return $"{b} -> {a}";
        var d = after - before;
        var change = PopulationSummary.Number(Math.Abs(d), format);
        // Equality is judged on the formatted texts, so a change too small to show prints as a
        // single value. The sign is put on by hand because the change is absolute: 12 to 10.5
        // gives "12 -> 10.5 (-1.5)" with format "0.#".
        return b == a ? b : $"{b} -> {a} ({(d > 0 ? "+" : "-")}{change})";
    }
}
