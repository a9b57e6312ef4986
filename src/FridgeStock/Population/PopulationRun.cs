/*
 * Runs a population of seeded players and turns what they did into console lines, optional report
 * files and an exit code. The first Run chooses the player runner and hands it to the second,
 * which checks the options, prepares the data folders and plays the seeds in parallel. Entry turns
 * each outcome into one slot of a shared array, and Conclude reads the finished report for the
 * console and the exit code. The option checks come before play, and the report is built once the
 * last player has finished or been skipped.
 */
using System.Diagnostics;
using System.Globalization;
using FridgeStock.CommandLine;
using FridgeStock.Game.Autoplay;
using FridgeStock.Game.Content.Texts;
using FridgeStock.Records;
using FridgeStock.Startup;

namespace FridgeStock.Population;

/// <summary>--players N --autoplay MINUTES: N seeded players over all cores, one population report, the rules of --expect checked for each.</summary>
internal static class PopulationRun
{
    /// <summary>Violations and dead ends listed on the console; the report's JSON keeps every one.</summary>
    public const int Listed = 20;

    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        if (options.ProcessPerLaunch) return Run(options, new ProcessPlayerRunner(), stdout, stderr);
        // The workers must outlive the whole run, since launches reuse them; the using ends them
        // after the inner Run has returned its code or thrown.
        using var workers = new WorkerPlayerRunner();
        return Run(options, workers, stdout, stderr);
    }

    public static int Run(Options options, IPlayerRunner runner, TextWriter stdout, TextWriter stderr)
    {
        var count = options.Players ?? 1;
        var firstSeed = options.Seed ?? 1;
        // Widened to long because an int sum could wrap to a negative number and slip through.
        // From seed 2147483647, one player passes (the sum is the limit itself) and two are
        // refused. The int sums firstSeed + i below rely on this check.
        if ((long)firstSeed + count - 1 > int.MaxValue)
        {
            stderr.WriteLine($"FridgeStock: --players {count} from --seed {firstSeed} runs past the largest seed {int.MaxValue}; start lower");
            return ExitCodes.Usage;
        }
        if (options.RecordsDir is { } records && !RecordsFolder.TryResolve(records, options.Channel, out _, out var recordsError))
        {
            stderr.WriteLine("FridgeStock: " + recordsError);
            return ExitCodes.Usage;
        }
        Expectations? expectations = null;
        if (options.Expect is { } expectFile && !Expectations.TryRead(expectFile, out expectations, out var expectError))
        {
            stderr.WriteLine("FridgeStock: --expect: " + expectError);
            return ExitCodes.Usage;
        }
        // Checked before play, so a long run does not end with nowhere to write its report.
        // GetDirectoryName gives null for a root path, which skips the check.
        if (options.AdReport is { } report && Path.GetDirectoryName(Path.GetFullPath(report)) is { } folder && !Directory.Exists(folder))
        {
            stderr.WriteLine($"FridgeStock: --ad-report: the folder '{folder}' does not exist; create it or name a file in an existing folder");
            return ExitCodes.Usage;
        }

        // Each player's process is told the language by its code; a language without a table runs under the C locale.
        var systemLanguage = options.Language ?? LanguageDetection.FromEnvironment();
        var language = GameTexts.All.FirstOrDefault(l => l.Language == systemLanguage)?.Code ?? "C";
        var play = new PlayOptions(options.Channel, options.Autoplay ?? 1, options.AdFail, language, options.RecordsDir, options.FixedDt, options.AdAutoClose);
        // The failure share is rounded to six decimals, the precision SelfCommand.Number writes
        // into a replay command: 0.12345678 is recorded as 0.123457 and replayed with that same
        // figure.
        var settings = new PopulationSettings(options.Channel, play.Minutes, Math.Round(play.AdFail, 6),
            options.RecordsDir is { } r ? Path.GetFullPath(r) : "shipped", options.Profile ?? PlayerProfiles.MixName, Program.VersionText(), expectations?.Path);

        // Read before any player starts, so the report holds the record texts as they stood at the
        // start of play.
        var recordFiles = RecordFiles.Read(options.RecordsDir is { } rd ? Path.GetFullPath(rd) : RecordCheck.ShippedRoot, options.Channel);
        var keep = options.DataDir is not null;
        string root;
        try
        {
            root = keep ? Path.GetFullPath(options.DataDir!) : Directory.CreateTempSubdirectory("fridgestock-players-").FullName;
            Directory.CreateDirectory(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"FridgeStock: --players: cannot make the players' data folders: {e.Message}; name a writable folder with --data-dir DIR");
            return ExitCodes.CannotRun;
        }

        var jobs = Math.Min(options.Jobs ?? Environment.ProcessorCount, count);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Players: {count} ({settings.Profile}), seeds {firstSeed} to {firstSeed + count - 1}, {play.Minutes:0.##} minutes each on {play.Channel}, {jobs} at once; data folders under {root}{(keep ? "" : " (removed at the end)")}."));
        var clock = Stopwatch.StartNew();
        // Each task writes only its own index, so no lock is needed and the entries stay in seed
        // order whatever order the players finish in.
        var entries = new PlayerEntry[count];
        var done = 0;
        // Aims at about twenty progress lines: 200 players report every 10th. For 7 players the
        // division gives 0, and n % 0 would throw, hence at least 1.
        var step = Math.Max(1, count / 20);
        using var cancel = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // The players' processes hear the same Ctrl-C and end their sessions as a quit does; the population waits for
            // them and starts no other.
            e.Cancel = true;
            cancel.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // The loop itself is not given cancel.Token: after Ctrl-C it still visits the
            // remaining indexes, so skipped players get a failed entry instead of leaving null in
            // the array. GetResult blocks until the last task has ended.
            Parallel.ForEachAsync(Enumerable.Range(0, count), new ParallelOptions { MaxDegreeOfParallelism = jobs }, async (i, _) =>
            {
                var seed = firstSeed + i;
                var profile = ProfileOf(options.Profile, seed);
                if (cancel.IsCancellationRequested)
                {
                    entries[i] = PlayerEntry.Failed(seed, profile.Name, SelfCommand.Replay(play, seed, profile.Name, expectations?.Path), "not played: the run was stopped");
                    return;
                }
                var dir = Path.Combine(root, "player-" + seed.ToString(CultureInfo.InvariantCulture));
                // Only a population of one passes the --ad-report file on to its player; with
                // more, they would all be given the same file name.
                var launchReport = count == 1 && options.AdReport is { } single ? single : null;
                var outcome = await runner.PlayAsync(new PlayerRun(settings, play, seed, profile, dir, launchReport), cancel.Token).ConfigureAwait(false);
                entries[i] = Entry(outcome, seed, profile, play, expectations);
                if (!keep) TryDelete(dir);
                // Interlocked gives each finishing player a different n, so no progress line is
                // repeated or lost, and the lock keeps lines from parallel players apart. With 45
                // players the step is 2, and n == count adds the line for the last one.
                var n = Interlocked.Increment(ref done);
                if (n % step == 0 || n == count)
                    lock (stdout) stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Players: {n} of {count} played, {clock.Elapsed.TotalSeconds:0} s."));
            }).GetAwaiter().GetResult();
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            if (!keep) TryDelete(root);
        }

        var population = new PopulationReport(settings, recordFiles, entries);
        var seconds = clock.Elapsed.TotalSeconds;
        if (options.AdReport is { } file && !PopulationReportFiles.TryWrite(population, file, stdout, stderr)) return ExitCodes.CannotRun;
        return Conclude(population, seconds, stdout);
    }

    /// <summary>The player's profile: the one chosen, or the mix's for its seed.</summary>
    public static PlayerProfile ProfileOf(string? chosen, int seed) =>
        chosen is null || chosen == PlayerProfiles.MixName ? PlayerProfiles.FromMix(seed) : PlayerProfiles.Find(chosen) ?? PlayerProfiles.Steady;

    /// <summary>
    /// Builds a player's entry from its outcome. A problem, or no launches at all, gives a failed
    /// entry with no timeline or rule check. Otherwise the launches form one timeline, the last
    /// launch's end becomes the player's, and without expectations the violations are empty.
    /// </summary>
    public static PlayerEntry Entry(PlayerOutcome outcome, int seed, PlayerProfile profile, PlayOptions play, Expectations? expectations)
    {
        var replay = SelfCommand.Replay(play, seed, profile.Name, expectations?.Path);
        if (outcome.Problem is { } problem || outcome.Launches.Count == 0) return PlayerEntry.Failed(seed, profile.Name, replay, outcome.Problem ?? "no launch was played");
        var launches = new List<(AdReport.AdRun, PlayerTally?)>();
        foreach (var (run, tally) in outcome.Launches) launches.Add((run, tally));
        var timeline = PlayerTimeline.Of(launches);
        var end = outcome.Launches[^1].Tally.End;
        return PlayerEntry.Of(seed, profile.Name, end, replay, timeline, expectations?.Check(timeline) ?? []);
    }

    /// <summary>The console's account: the spreads, then the dead ends, failures and violations; exit 1 when there is any.</summary>
    public static int Conclude(PopulationReport population, double? seconds, TextWriter stdout)
    {
        stdout.Write(PopulationSummary.Spreads(population));
        var listed = 0;
        foreach (var p in population.Players)
        {
            if (p.Problem is null && !p.DeadEnd) continue;
            if (listed++ < Listed)
                stdout.WriteLine(p.Problem is { } why
                    ? $"No result: seed {p.Seed} ({p.Profile}): {why}. Replay: {p.Replay}"
                    : $"Dead end: seed {p.Seed} ({p.Profile}). Replay: {p.Replay}");
        }
        listed = 0;
        foreach (var p in population.Players)
            foreach (var v in p.Violations)
                if (listed++ < Listed)
                    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"Broken: {v.Rule}: seed {p.Seed} ({p.Profile}), launch {v.Launch} at {Expectations.Clock(v.Time)}: {v.Text}. Replay: {p.Replay}"));
        var violations = population.Players.Sum(p => p.Violations.Count);
        // With 27 violations, 20 are printed above and this line says 7 more.
        if (violations > Listed) stdout.WriteLine($"Broken: {violations - Listed} more; the report's JSON lists every player's.");
        var took = seconds is { } s ? string.Create(CultureInfo.InvariantCulture, $" in {s:0} s") : "";
        stdout.WriteLine($"Players: {population.Players.Count} played{took}: {population.DeadEnds} dead end(s), {population.NoResults} without a result"
            + (population.Settings.Expect is null ? "." : $", {population.Violating} breaking a rule of {population.Settings.Expect} ({violations} violation(s))."));
        return population.DeadEnds + population.NoResults + population.Violating > 0 ? ExitCodes.Broken : ExitCodes.Ok;
    }

    /// <summary>
    /// Cleanup must not change the result of a run: a missing folder is skipped, and I/O or access
    /// errors are swallowed.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder left behind in the temporary folder harms nothing.
        }
    }
}
