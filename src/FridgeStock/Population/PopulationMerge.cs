/*
 * Joins population reports whose seeds were played apart into one report. Run reads all inputs,
 * hands them to TryMerge, then writes the result and gives it to PopulationRun.Conclude for the
 * exit code. TryMerge accepts only reports with the same settings and record files and with no
 * seed in common, and builds the result from the players, never from the shards' spreads.
 */
using FridgeStock.Startup;

namespace FridgeStock.Population;

/// <summary>--merge-ad-reports A.json B.json … OUT: shards of one population (seed ranges played apart) as the report one run over all their seeds writes.</summary>
internal static class PopulationMerge
{
    /// <summary>
    /// Needs at least two arguments: the last is the output and those before it are inputs, of
    /// which TryMerge reads the first without checking. An unreadable or unfit input gives Usage, a
    /// failed write CannotRun.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var inputs = args.Take(args.Count - 1).ToList();
        var output = args[^1];
        var reports = new List<(string Path, PopulationReport Report)>();
        foreach (var path in inputs)
        {
            if (!PopulationFile.TryRead(path, out var report, out var problem))
            {
                stderr.WriteLine("FridgeStock: --merge-ad-reports: " + problem);
                return ExitCodes.Usage;
            }
            reports.Add((path, report));
        }
        if (!TryMerge(reports, out var merged, out var why))
        {
            stderr.WriteLine("FridgeStock: --merge-ad-reports: " + why);
            return ExitCodes.Usage;
        }
        // Reached only when every input is already in memory, so a refused merge writes no output.
        if (!PopulationReportFiles.TryWrite(merged, output, stdout, stderr)) return ExitCodes.CannotRun;
        return PopulationRun.Conclude(merged, null, stdout);
    }

    /// <summary>The reports as one, when they were played with the same settings and share no seed; else a line that says which differ.</summary>
    public static bool TryMerge(IReadOnlyList<(string Path, PopulationReport Report)> reports, out PopulationReport merged, out string problem)
    {
        merged = null!;
        var (firstPath, first) = reports[0];
        // Maps each seed to the path that brought it, so the message can name both files. A seed
        // repeated within one file is refused as well.
        var seen = new Dictionary<int, string>();
        foreach (var (path, r) in reports)
        {
            // Comparing each report with the first is enough for all to agree; the first is also
            // compared with itself, which costs little and lets the same loop collect its seeds.
            if (r.Settings != first.Settings)
            {
                problem = $"{path} was played with other settings than {firstPath} ({Differences(first.Settings, r.Settings)}); merge only shards of one population";
                return false;
            }
            // Compares paths and texts pair by pair, so the same files in another order count as
            // different.
            if (!r.Records.SequenceEqual(first.Records))
            {
                problem = $"{path} was played with other record files than {firstPath} (the folder's files changed between the shards); merge only shards of one population";
                return false;
            }
            foreach (var p in r.Players)
            {
                if (seen.TryGetValue(p.Seed, out var other))
                {
                    problem = $"seed {p.Seed} is in both {other} and {path}; shards must not overlap (split the seeds with --seed and --players)";
                    return false;
                }
                seen[p.Seed] = path;
            }
        }
        // Medians and percentiles can't be combined from the shards' own, so the constructor
        // counts them over all players. It also sorts by seed: shards given as 101-200 then 1-100
        // yield the same player order as the reverse.
        merged = new PopulationReport(first.Settings, first.Records, reports.SelectMany(r => r.Report.Players));
        problem = "";
        return true;
    }

    /// <summary>
    /// Lists only the settings that differ, the first report's value before the other's, as in
    /// "minutes 30 / 60". A setting added to PopulationSettings needs a line here, or the message
    /// may name no difference.
    /// </summary>
    private static string Differences(PopulationSettings a, PopulationSettings b)
    {
        var list = new List<string>();
        if (a.Channel != b.Channel) list.Add($"channel {a.Channel} / {b.Channel}");
        if (a.Minutes != b.Minutes) list.Add($"minutes {a.Minutes} / {b.Minutes}");
        if (a.AdFail != b.AdFail) list.Add($"failure share {a.AdFail} / {b.AdFail}");
        if (a.Records != b.Records) list.Add($"records {a.Records} / {b.Records}");
        if (a.Profile != b.Profile) list.Add($"profile {a.Profile} / {b.Profile}");
        if (a.Version != b.Version) list.Add($"version {a.Version} / {b.Version}");
        if (a.Expect != b.Expect) list.Add($"rules {a.Expect ?? "none"} / {b.Expect ?? "none"}");
        return string.Join(", ", list);
    }
}
