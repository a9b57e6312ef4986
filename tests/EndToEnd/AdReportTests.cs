/*
 * Runs the game headless as a child process with --ad-report and checks the .json, .md and .png
 * files it leaves behind. The JSON events are the source of truth here: each test recounts its
 * figures from them and compares the result with the Markdown, and the largest test also holds the
 * events against the trace lines of the same run. Table and Cells turn a Markdown table into
 * numbers, while KeyOf, Str and Num read event properties that may be absent. The script, the
 * game's data and the report share one temporary folder, and the process must have exited before
 * any report file is read.
 */
using System.Globalization;
using System.Text.Json;
using FridgeStock.AdReport;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>--ad-report against its own FILE.json and the --trace of the same run: every figure of FILE.md is a count over the events, and the refusals match the ad layer's log lines.</summary>
public sealed class AdReportTests : IDisposable
{
    /// <summary>
    /// Passed to the game in round-trip format, so the game can parse back this very double and not
    /// a rounded 0.0166667.
    /// </summary>
    private const double FixedDt = 1.0 / 60.0;
    /// <summary>
    /// Names as the report's JSON spells them. Rewarded videos are left out because the full-screen
    /// figures exclude them; the pair count adds them back further down.
    /// </summary>
    private static readonly string[] FullScreenUnits = ["initInterstitialAd", "initNativeInterstitialAd", "initNativeInterstitialTemplate"];
    /// <summary>
    /// xUnit builds a new instance for each test case, so every channel row requests its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Paths.NewTempDir("adreport");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("OPPO", 1, "0")]
    [InlineData("VIVO", 5, "0")]
    [InlineData("XIAOMI", 2, "0.3")]
    [InlineData("HUAWEI", 3, "0.5")]
    [InlineData("P_233", 4, "0.2")]
    public async Task The_summary_is_a_count_over_the_reported_events_and_the_refusals_match_the_log(string channel, int seed, string adFail)
    {
        // The shipped autoplay, then a reported failure of the interstitial unit 3, which the bridge falls back to unit 5 for.
        var script = Path.Combine(_dir, "script.txt");
        // The shipped script's quit has to go first, or the run would end before the appended
        // failure message is reached. The 200 frames after the message leave time for the fallback
        // to happen before the new quit.
        File.WriteAllText(script, File.ReadAllText(Paths.RepoFile("tools/autoplay-3-levels.txt")).Replace("\nquit", "", StringComparison.Ordinal)
            + "\nad message SDKManager onAdFailed {\"type\":\"30\",\"param\":\"3\"}\nframes 200\nquit\n");
        // A base path without extension: the test later reads .json, .md and .png beside it.
        var report = Path.Combine(_dir, channel.ToLowerInvariant());
        using var game = GameProcess.Start(
        [
            "--headless", "--channel", channel, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--ad-fail", adFail,
            "--fixed-dt", FixedDt.ToString("R", CultureInfo.InvariantCulture), "--script", script, "--data-dir", _dir, "--trace", "--ad-report", report,
        ], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(120));
        // On failure the message gathers the game's own error lines and its standard error, since
        // the exit code alone says nothing about the cause.
        Assert.True(game.ExitCode == 0, string.Join('\n', game.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal))) + game.StandardError);

        using var json = JsonDocument.Parse(File.ReadAllText(report + ".json"));
        var root = json.RootElement;
        Assert.Equal(channel, root.GetProperty("settings").GetProperty("channel").GetString());
        Assert.Equal(seed, root.GetProperty("settings").GetProperty("seed").GetInt32());
        var events = root.GetProperty("events").EnumerateArray().ToList();
        // The slice drops the six characters of "trace " and leaves the JSON object.
        var trace = game.Lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(l => JsonDocument.Parse(l[6..]).RootElement).ToList();
        // One event per ad trace line, so an event lost or doubled on its way into the report
        // fails here, before any figure is compared.
        Assert.Equal(trace.Count(t => Str(t, "event") == "ad"), events.Count);

        // Events carry only a unit number, so the ad types are resolved to a set of numbers once
        // and looked up by number afterwards.
        var fullScreenUnits = root.GetProperty("units").EnumerateArray().Where(u => FullScreenUnits.Contains(Str(u, "adType"))).Select(u => u.GetProperty("param").GetInt32()).ToHashSet();
        var markdown = File.ReadAllText(report + ".md");
        var rows = Table(markdown, "## What happened, per key");
        // Guards the loop below, which would check nothing if the table had no rows.
        Assert.Contains("main", rows.Keys);
        foreach (var (key, row) in rows)
        {
            var mine = events.Where(e => KeyOf(e) == key).ToList();
            int Count(string kind) => mine.Count(e => Str(e, "kind") == kind);
            Assert.Equal(Count("requested"), (int)row["requests"]);
            Assert.Equal(Count("dispatched"), (int)row["dispatches"]);
            Assert.Equal(Count("shown"), (int)row["shows"]);
            Assert.Equal(mine.Count(e => Str(e, "kind") == "shown" && fullScreenUnits.Contains(e.GetProperty("unit").GetInt32())), (int)row["full-screen shows"]);
            Assert.Equal(Count("closed"), (int)row["closes"]);
            Assert.Equal(Count("completed"), (int)row["video completes"]);
            Assert.Equal(Count("skipped"), (int)row["video skips"]);
            Assert.Equal(Count("failed"), (int)row["failures"]);
            Assert.Equal(Count("fell-back"), (int)row["fallbacks"]);
            Assert.Equal(Count("timed-out"), (int)row["time-outs"]);
            foreach (var (rule, words) in new[] { ("first-time-lock", "first-time lock"), ("interval", "interval"), ("cool-down", "cool-down"), ("no-record", "no record") })
                Assert.Equal(mine.Count(e => Str(e, "kind") == "refused" && Str(e, "rule") == rule), (int)row["refused: " + words]);
            // A delayed request stops being pending once a dispatched or refused event carries the
            // same request number. With requests 4 and 5 delayed and only 4 dispatched, one is
            // pending at the end.
            var settled = mine.Where(e => Str(e, "kind") is "dispatched" or "refused").Select(e => Num(e, "request")).ToHashSet();
            Assert.Equal(mine.Count(e => Str(e, "kind") == "delayed" && !settled.Contains(Num(e, "request"))), (int)row["pending at the end"]);
        }

        // The shortest gap between two shows of a key, which a cool-down bounds.
        var gapTable = markdown[markdown.IndexOf("Shortest time between two shows", StringComparison.Ordinal)..].Split('\n')
            .SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2).Select(Cells).ToDictionary(c => c[0], c => c[2]);
        foreach (var group in events.Where(e => Str(e, "kind") == "shown").GroupBy(e => KeyOf(e)!))
        {
            var times = group.Select(e => e.GetProperty("time").GetDouble()).ToList();
            // Each show is paired with the next one, which relies on the events being in time
            // order. Shows at 3, 10 and 14.5 s have gaps of 7 and 4.5, so the cell reads "4.5 s";
            // a key shown once has no gap and gets the dash.
            var shortest = times.Count < 2 ? "–" : string.Create(CultureInfo.InvariantCulture, $"{times.Zip(times.Skip(1), (x, y) => y - x).Min():0.0} s");
            Assert.Equal(shortest, gapTable[group.Key]);
        }

        // The full-screen figures.
        var shows = events.Where(e => Str(e, "kind") == "shown" && e.TryGetProperty("unit", out var u) && fullScreenUnits.Contains(u.GetInt32())).Select(e => e.GetProperty("time").GetDouble()).ToList();
        // Without a show the checks below would mean little, and Max over no minutes would throw.
        Assert.True(shows.Count > 0);
        Assert.Contains($"are not counted): **{shows.Count}**.", markdown);
        var seconds = root.GetProperty("seconds").GetDouble();
        // Buckets by whole minute from the start: shows at 5, 59 and 61 s fall into minutes 0, 0
        // and 1, so the worst minute has 2. Minutes without a show form no group, which cannot
        // change the maximum.
        var perMinute = shows.GroupBy(t => (int)(t / 60)).Select(g => g.Count()).ToList();
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"mean {shows.Count / (seconds / 60):0.00}, worst minute {perMinute.Max()}"), markdown);
        // Pairs count every ad that takes the screen, the rewarded videos too.
        var screenUnits = root.GetProperty("units").EnumerateArray().Where(u => FullScreenUnits.Contains(Str(u, "adType")) || Str(u, "adType") == "initRewardVideo").Select(u => u.GetProperty("param").GetInt32()).ToHashSet();
        var onScreen = events.Where(e => Str(e, "kind") == "shown" && e.TryGetProperty("unit", out var u) && screenUnits.Contains(u.GetInt32())).Select(e => e.GetProperty("time").GetDouble()).ToList();
        // Counts every two shows under 10 s apart, not only neighbours. Shows at 0, 4, 9 and 12 s
        // make five pairs, as only 0 and 12 are too far apart; a gap of exactly 10 s does not
        // count.
        var pairs = onScreen.SelectMany((t, i) => onScreen.Skip(i + 1).Where(u => u - t < 10)).Count();
        Assert.Contains($"less than 10 s apart: {pairs}.", markdown);

        // Paused time: from the first pause taken to the last one ended, as the events number the pending pauses.
        var paused = 0.0;
        // Null while no pause is open, otherwise the time the current stretch of pausing began.
        double? since = null;
        foreach (var e in events)
        {
            // Overlapping pauses count once: a second pause keeps the first start, and only an end
            // whose value is 0 closes the stretch. Begins at 10 and 12 s, then ends at 15 s with
            // value 1 and at 20 s with value 0, add 10 s. A stretch still open after the last
            // event adds nothing.
            if (Str(e, "kind") == "pause-began") since ??= e.GetProperty("time").GetDouble();
            else if (Str(e, "kind") == "pause-ended" && e.GetProperty("value").GetDouble() == 0 && since is { } start)
            {
                paused += e.GetProperty("time").GetDouble() - start;
                since = null;
            }
        }
        Assert.True(paused > 0);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"paused for ads {paused:0.0} s"), markdown);

        // Refusals by rule against the ad layer's own lines of the same run (the one place a test reads them, to check the events).
        var nuv = trace.Where(t => Str(t, "event") == "log" && Str(t, "text")!.StartsWith("nuv:::", StringComparison.Ordinal)).Select(t => Str(t, "text")![6..]).ToList();
        int Refused(string rule) => events.Count(e => Str(e, "kind") == "refused" && Str(e, "rule") == rule);
        Assert.Equal(nuv.Count(l => l == "lock for first"), Refused("first-time-lock"));
        // Matched by its beginning only, unlike the exact comparisons around it, so whatever
        // follows in the line does not matter.
        Assert.Equal(nuv.Count(l => l.StartsWith("存在间隔剩余间隔", StringComparison.Ordinal)), Refused("cool-down"));
        // The first-time lock also writes the interval's line as it starts the count; that one is no refusal by the interval.
        Assert.Equal(nuv.Where((l, i) => l == "lock!!! , number of intervals - 1." && (i == 0 || nuv[i - 1] != "lock for first")).Count(), Refused("interval"));
        // Two different log lines stand for the same refusal rule, so both are counted together.
        Assert.Equal(nuv.Count(l => l is "error!!!!! the key is null" or "error !!!!!! request losed"), Refused("no-record"));
        Assert.Equal(nuv.Count(l => l == "error!!!!! advertisement request fail"), Refused("not-loaded"));
        Assert.Equal(nuv.Count(l => l == "game pause"), events.Count(e => Str(e, "kind") == "pause-began"));
        // The equalities above also hold when both sides are zero, so at least one pacing refusal
        // must have occurred. The three are summed so that no single rule has to fire on every
        // channel and seed.
        Assert.True(Refused("first-time-lock") + Refused("interval") + Refused("cool-down") > 0);

        var png = PngImage.Load(report + ".png");
        Assert.Equal((AdPictures.Width, AdPictures.LaneHeight + AdPictures.HistogramHeight), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Sampling every seventh pixel both ways reads about one in 49, enough to tell a drawn
        // picture from a blank one, which would give a single colour.
        for (var y = 0; y < png.Height; y += 7)
            for (var x = 0; x < png.Width; x += 7) colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 20, $"the picture has only {colours.Count} colours; it should show markers, spans and text");
    }

    [Fact]
    public async Task A_report_into_a_missing_folder_is_refused_before_the_run_with_exit_code_2()
    {
        var missing = Path.Combine(_dir, "no-such-folder", "report");
        // The frame limit ends the run soon even if the missing folder were not refused, so the
        // test would fail on the exit code and not on the time-out.
        using var game = GameProcess.Start(["--headless", "--frames", "5", "--channel", "OPPO", "--data-dir", _dir, "--ad-report", missing], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("does not exist; create it", game.StandardError);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("Stopped after", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_menu_gifts_interstitial_and_its_video_just_after_are_a_pair_and_the_shortest_close_to_show()
    {
        var script = Path.Combine(_dir, "gift.txt");
        // At this fixed step 30 frames are half a second, so the whole script lasts about two
        // seconds and both ads fall well inside the 10 s that makes a pair.
        File.WriteAllText(script, "frames 30\npress AdGiftButton\nframes 30\nad close\nframes 30\nad complete\nframes 30\nquit\n");
        var report = Path.Combine(_dir, "gift");
        using var game = GameProcess.Start(["--headless", "--channel", "VIVO", "--seed", "1", "--fixed-dt", "0.0166667", "--script", script, "--data-dir", _dir, "--ad-report", report], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.True(game.ExitCode == 0, game.StandardError);

        var events = JsonDocument.Parse(File.ReadAllText(report + ".json")).RootElement.GetProperty("events").EnumerateArray().ToList();
        // Single also asserts that the event occurred exactly once for that key; a missing or
        // repeated one throws.
        double Time(string kind, string key) => events.Single(e => Str(e, "kind") == kind && Str(e, "key") == key).GetProperty("time").GetDouble();
        var (shown, closed, video) = (Time("shown", "nat"), Time("closed", "nat"), Time("shown", "video"));
        // The video must follow the close within 0.2 s, about 12 frames, and never precede it.
        Assert.InRange(video - closed, 0, 0.2);
        var markdown = File.ReadAllText(report + ".md");
        Assert.Contains("less than 10 s apart: 1.", markdown);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"next ad on screen: {video - closed:0.00} s (nat at {closed:0.0} s, then video at {video:0.0} s)"), markdown);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"on screen to the next: {video - shown:0.00} s (nat at"), markdown);
    }

    [Fact]
    public async Task Four_thousand_show_reports_in_one_frame_are_one_show_and_a_small_report()
    {
        // The host reports the interstitial on screen 4,000 times in one frame: the repeats are ignored, so the player
        // met one ad, and the report says one (the figures' own test counts a burst of 4,000 real shows).
        var script = Path.Combine(_dir, "burst.txt");
        // No frames step stands between the messages, which is what keeps all 4,000 in one frame.
        File.WriteAllText(script, "frames 5\n" + string.Concat(Enumerable.Repeat("ad message SDKManager onAdShow {\"type\":\"30\",\"param\":\"3\"}\n", 4000)) + "frames 5\nquit\n");
        var report = Path.Combine(_dir, "burst");
        using var game = GameProcess.Start(["--headless", "--channel", "OPPO", "--seed", "1", "--script", script, "--data-dir", _dir, "--ad-report", report], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(120));
        Assert.True(game.ExitCode == 0, game.StandardError);

        var shows = JsonDocument.Parse(File.ReadAllText(report + ".json")).RootElement.GetProperty("events").EnumerateArray()
            .Count(e => Str(e, "kind") == "shown" && Num(e, "unit") == 3);
        Assert.Equal(1, shows);
        // The limit covers the three report files together, so growth in any one of them can break
        // it.
        var bytes = new[] { ".json", ".md", ".png" }.Sum(x => new FileInfo(report + x).Length);
        Assert.True(bytes < 10_000_000, $"{bytes} bytes of report for 4,000 show reports");
    }

    // As the report names them: a host report for a unit that no request used is the unit's own row.
    private static string? KeyOf(JsonElement e) =>
        Str(e, "key") ?? (e.TryGetProperty("unit", out var u) ? "unit " + u.GetInt32().ToString(CultureInfo.InvariantCulture) : null);

    /// <summary>
    /// Gives null both for a missing property and for one that is not a string, so a comparison
    /// with a name is simply false.
    /// </summary>
    private static string? Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A missing number reads as 0, so an event without a unit does not match unit 3; a present
    /// value that is no integer throws.
    /// </summary>
    private static int Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    /// <summary>The Markdown table under a heading: its rows by first cell, each cell by column heading.</summary>
    internal static Dictionary<string, Dictionary<string, double>> Table(string markdown, string heading)
    {
        var after = markdown[(markdown.IndexOf(heading, StringComparison.Ordinal) + heading.Length)..];
        var lines = after.Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).ToList();
        var header = Cells(lines[0]);
        var rows = new Dictionary<string, Dictionary<string, double>>();
        // Skips the header and the separator line under it.
        foreach (var line in lines.Skip(2))
        {
            var cells = Cells(line);
            // Values are matched to headings by position, with the first column left out because
            // it is the row's key. A cell that is not a number throws, so this suits purely
            // numeric tables; the gap table is parsed separately for that reason.
            rows[cells[0]] = header.Skip(1).Zip(cells.Skip(1)).ToDictionary(p => p.First, p => double.Parse(p.Second, CultureInfo.InvariantCulture));
        }
        return rows;
    }

    /// <summary>
    /// Takes "| main | 4 | 2 |" to "main", "4" and "2". The outer pipes are trimmed first so that
    /// they add no empty cells.
    /// </summary>
    private static string[] Cells(string line) => line.Trim().Trim('|').Split(" | ").Select(c => c.Trim()).ToArray();
}
