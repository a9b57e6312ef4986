/*
 * Runs the built game as separate processes and judges it by exit codes, printed lines and the
 * report files it leaves. Run starts one process and collects its output; Population builds on it
 * for a --players run and returns the parsed JSON report. Most tests make two or more reports and
 * compare them, so equal seeds must give equal players however the work is split. A process's
 * report must be complete before a merge or comparison reads it, which is why the tests await the
 * runs first.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd.Population;

/// <summary>
/// --players as a batch runner uses it: shards of seeds merge into the report of one run over all of them, a player's
/// replay command plays it again alone, a leaver launches twice, and two populations compare by their spreads.
/// </summary>
public sealed class PopulationRunTests : IDisposable
{
    /// <summary>
    /// Applies to one process, not to a whole test; runs started together each have their own 480
    /// s.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(480);
    private readonly string _dir = Paths.NewTempDir("population");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the exit code without judging it, since some callers expect 1 or 2. Standard error
    /// is joined to the output, so a refusal is found wherever it was printed.
    /// </summary>
    private async Task<(int Code, string Output)> Run(params string[] args)
    {
        using var game = GameProcess.Start(args, null);
        var code = await game.WaitForExitAsync(Timeout);
        var output = string.Join('\n', game.Lines);
        // The random part of the name keeps runs that go on at the same time from writing to one
        // log.
        File.WriteAllText(Path.Combine(Paths.Artifacts, "population-" + Guid.NewGuid().ToString("N")[..8] + ".log"), output + "\n" + game.StandardError);
        return (code, output + "\n" + game.StandardError);
    }

    /// <summary>
    /// Wants exit code 0 and shows the output otherwise. The name is a path without an extension:
    /// the game adds .json, and .md for the readable report, so "whole" gives whole.json and
    /// whole.md in the temporary folder.
    /// </summary>
    private async Task<JsonObject> Population(string name, params string[] args)
    {
        var report = Path.Combine(_dir, name);
        // Eight jobs unless the caller names a number, so that --jobs is not given twice.
        string[] jobs = args.Contains("--jobs") ? [] : ["--jobs", "8"];
        var (code, output) = await Run(["--channel", "VIVO", .. jobs, "--ad-report", report, .. args]);
        Assert.True(code == 0, output);
        return JsonNode.Parse(File.ReadAllText(report + ".json"))!.AsObject();
    }

    [Fact]
    public async Task Two_shards_of_fifty_merged_equal_one_run_of_a_hundred_figure_for_figure()
    {
        // Seeds 1 to 100 here, against 1 to 50 and 51 to 100 in the shards. The three runs start
        // at once, and the merge waits for all of them because it reads their files.
        var whole = Population("whole", "--players", "100", "--seed", "1", "--autoplay", "0.75");
        var low = Population("low", "--players", "50", "--seed", "1", "--autoplay", "0.75");
        var high = Population("high", "--players", "50", "--seed", "51", "--autoplay", "0.75");
        await Task.WhenAll(whole, low, high);
        var merged = Path.Combine(_dir, "merged");
        // Given out of order: the merge sorts by seed as one run does.
        var (code, output) = await Run("--merge-ad-reports", Path.Combine(_dir, "high.json"), Path.Combine(_dir, "low.json"), merged);
        Assert.True(code == 0, output);
        var one = await whole;
        Assert.Equal(100, (int)one["summary"]!["players"]!);
        // Guards against an empty success: if no player met an ad, the reports could agree on
        // zeros alone. 0.75 minutes is 45 s of play.
        Assert.True((double)one["figures"]!["fullScreenAds"]!["max"]! > 0, "a player of 45 s on VIVO meets a full-screen ad");
        Assert.Equal(one.ToJsonString(), JsonNode.Parse(File.ReadAllText(merged + ".json"))!.ToJsonString());
        // The Markdown names its picture after the report, so that one link is made equal before
        // the texts are compared.
        Assert.Equal(File.ReadAllText(Path.Combine(_dir, "whole.md")), File.ReadAllText(merged + ".md").Replace("(merged.png)", "(whole.png)", StringComparison.Ordinal));

        // Overlapping shards are not one population.
        var (again, refusal) = await Run("--merge-ad-reports", Path.Combine(_dir, "low.json"), Path.Combine(_dir, "whole.json"), Path.Combine(_dir, "bad"));
        // Both reports hold seeds 1 to 50, so merging would count those players twice. A refused
        // command exits with 2, while a broken rule exits with 1.
        Assert.Equal(2, again);
        Assert.Contains("seed 1 is in both", refusal, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Workers_playing_launch_after_launch_give_every_player_what_a_process_per_launch_gives()
    {
        // Twenty players of the mix, leavers among them, on two workers: each worker plays ten launches or more in turn.
        string[] args = ["--players", "20", "--seed", "11", "--autoplay", "6", "--jobs", "2"];
        var workers = Population("workers", args);
        var processes = Population("processes", [.. args, "--process-per-launch"]);
        await Task.WhenAll(workers, processes);
        var (inTurn, alone) = ((await workers)["players"]!.AsArray(), (await processes)["players"]!.AsArray());
        Assert.Equal(20, inTurn.Count);
        // Without a player who launches more than once, the comparison would not cover a relaunch,
        // where state left in a worker is most likely to show.
        Assert.Contains(inTurn, p => (int)p!["launches"]! > 1);
        // The players are compared one by one as JSON text, so a failure shows the player that
        // differs.
        for (var i = 0; i < alone.Count; i++) Assert.Equal(alone[i]!.ToJsonString(), inTurn[i]!.ToJsonString());
    }

    /// <summary>
    /// Talks to one worker over its standard input and output: one JSON array of arguments per
    /// line, one JSON reply per line with a code and errors. The five bad requests come before the
    /// good one, so the last reply also shows that none of them stopped the worker.
    /// </summary>
    [Fact]
    public async Task A_worker_answers_each_request_it_cannot_play_and_still_plays_the_next_launch()
    {
        var data = Path.Combine(_dir, "worker");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "launch-1");
        (string Line, int Code, string Says)[] requests =
        [
            ("not json", 2, "a JSON array"),
            ("[]", 2, "a JSON array"),
            ("{\"code\": 0}", 2, "a JSON array"),
            (new JsonArray(data, "--frames", "x").ToJsonString(), 2, "--frames"),
            (new JsonArray(data, "--headless", "--frames", "10").ToJsonString(), 2, "no other run"),
            (new JsonArray(data, "--headless", "--autoplay", "0.2", "--seed", "4", "--data-dir", data, "--player-file", file).ToJsonString(), 0, ""),
        ];
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Paths.FridgeStockDll);
        psi.ArgumentList.Add("--player-worker");
        // The worker has to play without an X display, even where the test machine has one.
        psi.Environment.Remove("DISPLAY");
        using var worker = Process.Start(psi)!;
        foreach (var (line, code, says) in requests)
        {
            await worker.StandardInput.WriteLineAsync(line);
            // The flush matters: a request left in the buffer would keep the worker waiting for a
            // line and this test waiting for a reply.
            await worker.StandardInput.FlushAsync();
            var reply = JsonNode.Parse((await worker.StandardOutput.ReadLineAsync())!)!;
            Assert.True((int)reply["code"]! == code, $"{line}: {reply}");
            Assert.Contains(says, (string)reply["errors"]!, StringComparison.Ordinal);
        }
        // Code 0 alone says that the request was accepted; the player file, with .json added to
        // the name given, says that the launch was played to its end.
        Assert.Equal("done", (string?)JsonNode.Parse(File.ReadAllText(file + ".json"))!["end"]);
        // End of input is the worker's signal to finish, and it must then exit with 0 although it
        // refused requests earlier.
        worker.StandardInput.Close();
        Assert.True(worker.WaitForExit(30_000), "the worker ends when its standard input does");
        Assert.Equal(0, worker.ExitCode);
    }

    [Fact]
    public async Task A_broken_rule_names_a_player_whose_replay_command_alone_breaks_it_again()
    {
        var rules = Path.Combine(_dir, "rules.json");
        File.WriteAllText(rules, "{\"firstFullScreenAfter\": 120, \"leastSecondsBetweenFullScreen\": 30}");
        var report = Path.Combine(_dir, "pop");
        var (code, output) = await Run("--players", "3", "--seed", "7", "--autoplay", "3", "--channel", "VIVO", "--expect", rules, "--ad-report", report);
        // Exit code 1 is for a run that finished but broke a rule, so the report still exists and
        // is read below.
        Assert.True(code == 1, output);
        var broken = output.Split('\n').First(l => l.StartsWith("Broken: ", StringComparison.Ordinal));
        // The command is the rest of the line after "Replay: ", and the same text stands in the
        // player's "replay" member, which is how the player is found in the report.
        var replay = broken[(broken.IndexOf("Replay: ", StringComparison.Ordinal) + "Replay: ".Length)..];
        var player = JsonNode.Parse(File.ReadAllText(report + ".json"))!["players"]!.AsArray().First(p => (string?)p!["replay"] == replay)!;

        var alone = Path.Combine(_dir, "alone");
        // The replay is one line of shell text, so a shell splits and unquotes it as it would for
        // someone who pastes it. Only a report path is added, to get a file to compare.
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(replay + " --ad-report " + alone);
        using var shell = Process.Start(psi)!;
        var replayed = await shell.StandardOutput.ReadToEndAsync();
        await shell.WaitForExitAsync();
        Assert.True(shell.ExitCode == 1, replayed);
        // The line must come back whole: same rule, seed, time and replay command.
        Assert.Contains(broken, replayed.Split('\n'));
        var again = JsonNode.Parse(File.ReadAllText(alone + ".json"))!["players"]![0]!;
        Assert.Equal(player.ToJsonString(), again.ToJsonString());
    }

    /// <summary>
    /// The first case breaks because an ad comes before 120 s of a two-minute run. In the second,
    /// no time is below 0 and no two full-screen ads overlap, so the rules are kept and the exit
    /// code is 0.
    /// </summary>
    [Theory]
    [InlineData("{\"firstFullScreenAfter\": 120}", 1, "Broken: firstFullScreenAfter: seed 2 (steady), at ")]
    [InlineData("{\"firstFullScreenAfter\": 0, \"mostFullScreenAtOnce\": 1}", 0, "Expectations kept: every rule of ")]
    public async Task A_single_run_is_checked_against_the_rules_at_its_end(string rules, int expectedCode, string expected)
    {
        var file = Path.Combine(_dir, "single-rules.json");
        File.WriteAllText(file, rules);
        var (code, output) = await Run("--headless", "--autoplay", "2", "--channel", "VIVO", "--seed", "2", "--data-dir", Path.Combine(_dir, "single"), "--expect", file);
        Assert.True(code == expectedCode, output);
        Assert.Contains(output.Split('\n'), l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_leaver_leaves_after_a_few_levels_and_its_next_launch_plays_the_minutes_left()
    {
        var data = Path.Combine(_dir, "data");
        var report = await Population("leaver", "--players", "2", "--seed", "3", "--profile", "leaver", "--autoplay", "16", "--data-dir", data);
        foreach (var p in report["players"]!.AsArray())
        {
            Assert.Equal(2, (int)p!["launches"]!);
            // The figure adds up both launches, so the second must play only what the first left
            // of the 16 minutes; 0.1 allows for the last step of play.
            Assert.Equal(16, (double)p["figures"]!["minutesPlayed"]!, 0.1);
            var folder = Path.Combine(data, "player-" + (int)p["seed"]!);
            var first = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "launch-1.json")))!;
            Assert.Equal("left", (string?)first["end"]);
            // Both ends count: the first launch may end after 2, 3 or 4 level outcomes.
            Assert.InRange(first["outcomes"]!.AsArray().Count, 2, 4);
            Assert.Equal("done", (string?)JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "launch-2.json")))!["end"]);
        }
    }

    [Fact]
    public async Task Two_populations_compare_by_record_changes_and_each_figure_s_median_and_p90()
    {
        var records = Path.Combine(_dir, "records");
        // Copies the shipped records so that the added pacing file is the only difference. The
        // "none" expected below relies on the shipped set having no Ad/Pacing/VIVO.json.
        CopyFolder(Paths.RepoFile("src/Game/content/Resources/Ad"), Path.Combine(records, "Ad"));
        Directory.CreateDirectory(Path.Combine(records, "Ad", "Pacing"));
        File.WriteAllText(Path.Combine(records, "Ad", "Pacing", "VIVO.json"), "{ \"$type\": \"NUVPacing\", \"startGraceTime\": 120, \"fullScreenGapTime\": 60 }");
        var before = Population("before", "--players", "4", "--autoplay", "3");
        var after = Population("after", "--players", "4", "--autoplay", "3", "--records", records);
        await Task.WhenAll(before, after);
        var output = Path.Combine(_dir, "change");
        var (code, text) = await Run("--compare-ad-reports", Path.Combine(_dir, "before.json"), Path.Combine(_dir, "after.json"), output);
        Assert.True(code == 0, text);
        var markdown = File.ReadAllText(output + ".md");
        Assert.Contains("| Ad/Pacing/VIVO.json | (the whole file) | none | present |", markdown);
        Assert.Contains("| Ad/Pacing/VIVO.json | fullScreenGapTime | none | 60 |", markdown);
        Assert.Contains("The players' paths diverge", markdown, StringComparison.Ordinal);
        // Reads the change of the median, for example "41.5 -> 123.4 (+81.9)". Three minutes of
        // play leave 60 s after the grace for an ad to come, so the second run has a value to
        // compare.
        var first = markdown.Split('\n').Single(l => l.StartsWith("| seconds played to the first full-screen ad |", StringComparison.Ordinal));
        // Before, the first ad comes within a minute; after, not before the grace of 120 s.
        Assert.Matches(@"\| [0-9.]+ -> 1[2-9][0-9.]* \(\+[0-9.]+\) \|", first);
    }

    /// <summary>
    /// Copies a tree by calling itself for each subfolder. File.Copy without overwrite throws on a
    /// file that exists, so the target must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
