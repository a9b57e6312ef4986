/*
 * Runs the real game headless and judges --records by what comes out: trace lines, start line,
 * exit code and standard error. One test plays the same seeded session on the shipped records and
 * on an edited copy, then compares the gaps between shows of one ad unit. The other hands over
 * four unusable folders and expects exit code 2. Run supplies the output lines, which ShowTimes
 * and SmallestGap reduce to numbers. xUnit makes a new instance for each case, so each has its own
 * temporary folder, deleted by Dispose.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd.Records;

/// <summary>--records DIR for a game run: the ad layer reads the folder's records in place of the shipped ones, and a bad folder is refused.</summary>
public sealed class RecordsFolderRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _dir = Paths.NewTempDir("records-run");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Shipped => Path.Combine(Path.GetDirectoryName(Paths.FridgeStockDll)!, "Resources");

    /// <summary>
    /// Folders come first because File.Copy does not create them; the target root itself appears as
    /// the parent of the first subfolder made.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// The name must differ between runs that overlap, since both the data folder and the log file
    /// are named after it.
    /// </summary>
    private async Task<List<string>> Run(string name, params string[] options)
    {
        string[] args = ["--headless", "--trace", "--data-dir", Path.Combine(_dir, name + "-data"), .. options];
        using var game = GameProcess.Start(args, null);
        var code = await game.WaitForExitAsync(Timeout);
        var lines = game.Lines.ToList();
        // Written before the exit code is checked, so a failed run leaves its log too.
        File.WriteAllLines(Path.Combine(Paths.Artifacts, "records-" + name + ".log"), lines);
        Assert.True(code == 0, $"{name}: exit {code}; {game.StandardError}");
        return lines;
    }

    /// <summary>Unscaled seconds of every show call for the unit, from the trace's host calls.</summary>
    private static List<double> ShowTimes(List<string> lines, int unit) =>
        lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(GameProcess.JsonOf)
            .Where(e => e.GetProperty("event").GetString() == "host-call" && e.GetProperty("method").GetString()!.StartsWith("show", StringComparison.Ordinal)
                && e.GetProperty("args")[0].ValueKind == JsonValueKind.Number && e.GetProperty("args")[0].GetInt32() == unit)
            .Select(e => e.GetProperty("frame").GetInt64() / 60.0).ToList();

    /// <summary>
    /// Pairs each time with the next: 10, 52, 140 gives gaps 42 and 88, so 42. Fewer than two times
    /// give infinity, which would pass a "at least 90" check, so callers also test the count.
    /// </summary>
    private static double SmallestGap(List<double> times) => times.Zip(times.Skip(1), (a, b) => b - a).DefaultIfEmpty(double.PositiveInfinity).Min();

    [Fact]
    public async Task A_longer_cool_down_in_a_copy_of_the_VIVO_records_spaces_the_nat1_shows_out_in_the_same_session()
    {
        var copy = Path.Combine(_dir, "vivo-records");
        Copy(Shipped, copy);
        var nat1 = Path.Combine(copy, "Ad/Req/VIVO/nat1.json");
        var record = JsonNode.Parse(File.ReadAllText(nat1))!.AsObject();
        // Guards the premise: the shipped cool-down must lie below the 90 written next, or the two
        // runs would not contrast.
        Assert.Equal(40, record["CDTime"]!.GetValue<int>());
        record["CDTime"] = 90;
        File.WriteAllText(nat1, record.ToJsonString());
        var unit = record["param"]!.GetValue<int>();

        string[] session = ["--autoplay", "10", "--channel", "VIVO", "--seed", "1"];
        // WhenAll keeps the order of its arguments, so runs[0] is the shipped session whichever
        // game ends first.
        var runs = await Task.WhenAll(Run("vivo-shipped", session), Run("vivo-copy", [.. session, "--records", copy]));
        var (shipped, edited) = (ShowTimes(runs[0], unit), ShowTimes(runs[1], unit));

        Assert.Contains(runs[0], l => l.StartsWith("Ad records: the shipped ones", StringComparison.Ordinal));
        Assert.Contains(runs[1], l => l.StartsWith("Ad records: from " + copy, StringComparison.Ordinal));
        // More than two shows means at least two gaps, and one under 90 proves that the session
        // would break the longer cool-down if it were not applied.
        Assert.True(shipped.Count > 2 && SmallestGap(shipped) < 90, $"shipped: nat1 shows at {string.Join(", ", shipped)}");
        Assert.True(edited.Count > 2 && SmallestGap(edited) >= 90, $"copy: nat1 shows at {string.Join(", ", edited)}");
        Assert.True(edited.Count < shipped.Count);
    }

    /// <summary>
    /// The folder name also selects the setup in the test below, so a new row may need a branch
    /// there.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        // folder (under the test's own), what the line says
        { "missing", "does not exist" },
        { "empty", "holds no Ad/Init or Ad/Req folder" },
        { "oppo-only", "holds no records of channel VIVO" },
        { "loop", "symbolic link that goes round in a loop" },
    };

    [Theory, MemberData(nameof(BadFolders))]
    public async Task A_folder_that_holds_no_records_for_the_run_is_refused_with_exit_2_and_a_line_that_says_why(string folder, string why)
    {
        var root = Path.Combine(_dir, folder);
        // The relative target is the link's own name, so it resolves to itself inside the test's
        // folder.
        if (folder == "loop") Directory.CreateSymbolicLink(root, folder);
        else if (folder != "missing") Directory.CreateDirectory(root);
        // Ad/Req exists here but holds just OPPO, while the run asks for VIVO; this separates a
        // missing channel from an empty folder.
        if (folder == "oppo-only") Directory.CreateDirectory(Path.Combine(root, "Ad/Req/OPPO"));
        using var game = GameProcess.Start(["--headless", "--frames", "5", "--channel", "VIVO", "--records", root, "--data-dir", Path.Combine(_dir, "data")], null);
        var code = await game.WaitForExitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, code);
        Assert.Contains("--records", game.StandardError);
        Assert.Contains(why, game.StandardError);
        Assert.Contains(root, game.StandardError);
    }
}
