/*
 * Runs the game as a separate process to make real ad reports, then runs it again in comparison
 * mode and judges only the exit code, standard error and the output it leaves. Tests get a report
 * from Report, may alter a copy of its JSON through JsonNode, and hand the paths to Compare with
 * an output base path. A comparison that works exits with 0 and writes Markdown, and one case
 * reads the PNG too. A refused one exits with 2, prints a single line naming the bad input and
 * writes no Markdown.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>--compare-ad-reports: the record values that changed, every figure before → after, both timelines; anything but two reports is refused.</summary>
public sealed class AdComparisonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so fixed names such as "good" and "bad.json"
    /// never meet those of another case.
    /// </summary>
    private readonly string _dir = Paths.NewTempDir("adcompare");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Plays the scripted run with a fixed seed and time step, so two calls differ only by the
    /// failure share and the extra arguments. The name is a base without extension: the game adds
    /// ".json", whose path is returned, and puts a ".md" beside it.
    /// </summary>
    private async Task<string> Report(string name, string adFail, params string[] more)
    {
        var report = Path.Combine(_dir, name);
        using var game = GameProcess.Start(
        [
            "--headless", "--channel", "OPPO", "--seed", "1", "--ad-fail", adFail, "--fixed-dt", "0.0166667",
            "--script", Paths.RepoFile("tools/autoplay-3-levels.txt"), "--data-dir", Paths.NewTempDir("adcompare-data"), "--ad-report", report, .. more,
        ], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(120));
        // A failed run stops the test here with the game's own error text, before a missing report
        // can cause a less clear failure later.
        Assert.True(game.ExitCode == 0, game.StandardError);
        return report + ".json";
    }

    /// <summary>
    /// The last argument is the output base path, after the two reports. The exit code is left
    /// unchecked because some callers expect 2, and the caller must dispose the process it gets.
    /// </summary>
    private static async Task<GameProcess> Compare(params string[] files)
    {
        var game = GameProcess.Start(["--compare-ad-reports", .. files], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(60));
        return game;
    }

    [Fact]
    public async Task A_changed_cool_down_is_listed_and_every_figure_is_shown_before_and_after()
    {
        var before = await Report("before", "0");
        var after = await Report("after", "0.5");
        // The same records but one value, as a copy of the records edited by hand would give.
        var edited = JsonNode.Parse(File.ReadAllText(after))!;
        // The edit goes into the second report only, so 45 stays as the value before. That 45
        // comes from the placement records the run loaded, so changing nat1's cool-down there
        // means changing the expected row below too. Single throws if the key is absent or occurs
        // twice.
        edited["placements"]!.AsArray().Single(p => (string?)p!["key"] == "nat1")!["CDTime"] = 90;
        File.WriteAllText(after, edited.ToJsonString());

        var output = Path.Combine(_dir, "compare");
        using var game = await Compare(before, after, output);
        Assert.True(game.ExitCode == 0, game.StandardError);
        var markdown = File.ReadAllText(output + ".md");
        Assert.Contains("| placement nat1 | CDTime | 45 | 90 |", markdown);
        // Only the part ahead of this heading lists changed record values; later tables must not
        // count towards the single row expected next. Without the heading IndexOf gives -1 and the
        // slice throws, which fails the test.
        var changes = markdown[..markdown.IndexOf("## The run", StringComparison.Ordinal)];
        Assert.Single(changes.Split('\n'), l => l.StartsWith("| placement ", StringComparison.Ordinal) || l.StartsWith("| unit ", StringComparison.Ordinal));

        // Counts failures from the raw events, independently of the figures that the comparison
        // computes.
        int Failures(string file) => JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("events").EnumerateArray()
            .Count(e => e.GetProperty("kind").GetString() == "failed");
        var (b, a) = (Failures(before), Failures(after));
        // Guards the sum below: with equal counts it would expect 0, which a table showing no
        // change at all would also give.
        Assert.True(a > b, "a failure share of 0.5 should fail some shows");
        // Takes the first table after the heading: skips to the first line starting with a bar and
        // stops at the first that does not.
        var rows = markdown[markdown.IndexOf("## Per key", StringComparison.Ordinal)..].Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).ToList();
        var column = rows[0].Split(" | ").ToList().IndexOf("failures");
        // A cell is "N" when nothing changed, else "B -> A (+D)".
        static int Difference(string cell) => cell.Split(" -> ") is [var was, var now] ? int.Parse(now.Split(' ')[0], CultureInfo.InvariantCulture) - int.Parse(was, CultureInfo.InvariantCulture) : 0;
        // The first two rows are the header and its separator. A cell "3 -> 5 (+2)" splits into
        // "3" and "5 (+2)", of which the number before the space is used, giving 2; a plain "4"
        // gives 0.
        var sum = rows.Skip(2).Sum(r => Difference(r.Split(" | ")[column]));
        Assert.Equal(a - b, sum);
        Assert.Contains($"| full-screen ads on screen |", markdown);
        Assert.Contains("Shortest time between two shows of a key in a row, before -> after:", markdown);

        var png = PngImage.Load(output + ".png");
        Assert.Equal(1600, png.Width);
        Assert.True(png.Height > 1000, "both timelines, one above the other");
    }

    [Theory]
    [InlineData("{\"events\":[]}", "not an ad report")]
    [InlineData("not json at all", "not JSON")]
    [InlineData("{\"report\":\"fridgestock-ad-report\",\"format\":99}", "another format")]
    [InlineData("{\"report\":\"fridgestock-ad-report\",\"format\":2,\"settings\":{}}", "missing or wrong member")]
    // No file to read at all: a FIFO once held the comparison in its read for good.
    [InlineData("{fifo}", "is a FIFO (named pipe), not a regular file")]
    public async Task A_file_that_is_not_an_ad_report_is_refused_with_a_line_that_says_so(string text, string expected)
    {
        // The good report goes first, so the refusal can only be about the second, whose path the
        // error line must start with.
        var report = await Report("good", "0");
        var bad = Path.Combine(_dir, "bad.json");
        // This value is a marker for the case, not text to write.
        if (text == "{fifo}")
        {
            // Needs the mkfifo command. Nothing ever opens the pipe for writing, so a comparison
            // that simply opened it to read would block.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", bad);
            await mkfifo.WaitForExitAsync();
        }
        else
        {
            File.WriteAllText(bad, text);
        }
        var output = Path.Combine(_dir, "out");
        using var game = await Compare(report, bad, output);
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FridgeStock: --compare-ad-reports: " + bad, line);
        Assert.Contains(expected, line);
        Assert.False(File.Exists(output + ".md"));
    }

    [Fact]
    public async Task The_channel_pacing_record_is_in_the_report_and_a_pacing_file_added_removed_or_changed_is_a_change()
    {
        // The records are copied to a scratch tree, with their relative paths kept, so that a
        // pacing record can be put there without touching the repository.
        var records = Paths.NewTempDir("adcompare-records");
        foreach (var file in Directory.GetFiles(Paths.RepoFile("src/Game/content/Resources/Ad"), "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(records, "Ad", Path.GetRelativePath(Paths.RepoFile("src/Game/content/Resources/Ad"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        Directory.CreateDirectory(Path.Combine(records, "Ad", "Pacing"));
        // The gap time is left out on purpose: the report must still state it, as 0.
        File.WriteAllText(Path.Combine(records, "Ad", "Pacing", "OPPO.json"), "{ \"$type\": \"NUVPacing\", \"startGraceTime\": 1, \"fullScreenHourCap\": 50 }");
        var shipped = await Report("shipped", "0");
        var paced = await Report("paced", "0", "--records", records);

        var pacing = JsonNode.Parse(File.ReadAllText(paced))!["pacing"]!;
        Assert.Equal((1, 50), ((int)pacing["startGraceTime"]!, (int)pacing["fullScreenHourCap"]!));
        Assert.Contains("The channel's pacing record, Ad/Pacing/OPPO.json: `startGraceTime` 1, `fullScreenGapTime` 0, `fullScreenHourCap` 50", File.ReadAllText(Path.ChangeExtension(paced, ".md")));
        var changed = Path.Combine(_dir, "changed.json");
        var edited = JsonNode.Parse(File.ReadAllText(paced))!;
        edited["pacing"]!["fullScreenHourCap"] = 60;
        File.WriteAllText(changed, edited.ToJsonString());

        // The same pair is compared in both directions, for a record added and one removed, and
        // then two reports that differ in one value of it.
        foreach (var (before, after, row) in new[]
        {
            (shipped, paced, "| pacing Ad/Pacing/OPPO.json | (the whole record) | none | present: startGraceTime 1, fullScreenGapTime 0, fullScreenHourCap 50"),
            (paced, shipped, "| pacing Ad/Pacing/OPPO.json | (the whole record) | present: startGraceTime 1, fullScreenGapTime 0, fullScreenHourCap 50"),
            (paced, changed, "| pacing Ad/Pacing/OPPO.json | fullScreenHourCap | 50 | 60 |"),
        })
        {
            // Each pass writes to the same base path, so the comparison has to replace the
            // previous output.
            var output = Path.Combine(_dir, "pacing-compare");
            using var game = await Compare(before, after, output);
            Assert.True(game.ExitCode == 0, game.StandardError);
            var markdown = File.ReadAllText(output + ".md");
            var changes = markdown[..markdown.IndexOf("## The run", StringComparison.Ordinal)];
            // Exactly one row may appear across the three kinds, so a pacing change must not show
            // up as a placement or unit change as well.
            Assert.StartsWith(row, Assert.Single(changes.Split('\n'), l => l.StartsWith("| pacing ", StringComparison.Ordinal) || l.StartsWith("| placement ", StringComparison.Ordinal) || l.StartsWith("| unit ", StringComparison.Ordinal)));
        }
    }

    // Each case damages one value of a good report; the comparison must refuse it with one line, before counting over it.
    public static TheoryData<string, Action<JsonNode>, string> AbsurdValues => new()
    {
        { "seconds 1e18", r => r["seconds"] = 1e18, "\"seconds\" is 1E+18, and a run lasts from 0 to 2592000 s" },
        { "seconds negative", r => r["seconds"] = -3, "\"seconds\" is -3" },
        { "seconds NaN", r => r["seconds"] = "NaN", "missing or wrong member" },
        { "frames negative", r => r["frames"] = -1, "\"frames\" is -1" },
        { "adFail 7", r => r["settings"]!["adFail"] = 7, "\"adFail\" is 7" },
        { "an event after the end", r => r["events"]![1]!["time"] = 1e9, "event 1: its time 1E+09 s lies outside the run" },
        { "an event of a frame the run never made", r => r["events"]![1]!["frame"] = 1e12, "event 1: its frame 1000000000000 lies outside the run" },
        { "events out of order", r => r["events"]![0]!["time"] = (double)r["events"]![2]!["time"]! + 1, "event 1: it comes before the event ahead of it" },
    };

    [Theory]
    [MemberData(nameof(AbsurdValues))]
    public async Task A_report_with_an_absurd_value_is_refused_with_exit_2_and_one_line(string what, Action<JsonNode> damage, string expected)
    {
        var report = await Report("good", "0");
        var bad = Path.Combine(_dir, "bad.json");
        var node = JsonNode.Parse(File.ReadAllText(report))!;
        // Changes the parsed tree in place. In the last case, event times 2, 3 and 5 would become
        // 6, 3 and 5, so event 1 is the one reported. The cases index events 0 to 2, so the good
        // run must record at least three.
        damage(node);
        File.WriteAllText(bad, node.ToJsonString());
        var output = Path.Combine(_dir, "out");
        using var game = await Compare(report, bad, output);
        // The case's name leads the message, since the damage delegate says nothing readable about
        // itself.
        Assert.True(game.ExitCode == 2, what + ": " + game.StandardError);
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FridgeStock: --compare-ad-reports: " + bad, line);
        Assert.Contains(expected, line);
        Assert.False(File.Exists(output + ".md"));
    }
}
