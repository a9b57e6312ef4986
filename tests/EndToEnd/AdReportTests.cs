using System.Globalization;
using System.Text.Json;
using FridgeStock.AdReport;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>--ad-report against the --trace of the same scripted run: the summary's counts are what the trace shows.</summary>
public sealed class AdReportTests : IDisposable
{
    private const double FixedDt = 1.0 / 60.0;
    private readonly string _dir = Paths.NewTempDir("adreport");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task The_summary_counts_match_the_trace_and_the_picture_is_a_png_of_the_report_size()
    {
        // The shipped autoplay, then a reported failure of VIVO's interstitial unit 3, which the bridge falls back to unit 5 for.
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, File.ReadAllText(Paths.RepoFile("tools/autoplay-3-levels.txt")).Replace("\nquit", "", StringComparison.Ordinal)
            + "\nad message SDKManager onAdFailed {\"type\":\"30\",\"param\":\"3\"}\nframes 200\nquit\n");
        var report = Path.Combine(_dir, "vivo");
        using var game = GameProcess.Start(
        [
            "--headless", "--channel", "VIVO", "--seed", "5", "--fixed-dt", FixedDt.ToString("R", CultureInfo.InvariantCulture),
            "--script", script, "--data-dir", _dir, "--trace", "--ad-report", report,
        ], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(120));
        Assert.True(game.ExitCode == 0, string.Join('\n', game.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal))) + game.StandardError);

        var trace = game.Lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(l => JsonDocument.Parse(l[6..]).RootElement).ToList();
        var rows = SummaryRows(File.ReadAllText(report + ".md"));
        int Sum(string column) => rows.Values.Sum(r => (int)r[column]);
        bool Is(JsonElement e, string name) => e.GetProperty("event").GetString() == name;
        string Text(JsonElement e, string member) => e.GetProperty(member).GetString()!;
        bool Log(JsonElement e, string start) => Is(e, "log") && Text(e, "text").StartsWith("nuv:::" + start, StringComparison.Ordinal);

        foreach (var key in new[] { "main", "pnat", "nat", "nat1", "video" })
            Assert.Equal(trace.Count(e => Is(e, "ad-request") && Text(e, "key") == key), (int)rows[key]["requests"]);
        var shows = trace.Where(e => Is(e, "host-call") && Text(e, "method").StartsWith("show", StringComparison.Ordinal) && Text(e, "method") != "showToast").ToList();
        var fallbacks = trace.Count(e => Is(e, "host-message") && Text(e, "method") == "onAdFailed" && JsonDocument.Parse(Text(e, "text")).RootElement.GetProperty("param").GetString() is "2" or "3");
        Assert.True(fallbacks > 0, "the run should fail a show of unit 3, so that the bridge falls back");
        Assert.Equal(shows.Count, Sum("shows") + Sum("fallbacks"));
        Assert.Equal(fallbacks, Sum("fallbacks"));
        Assert.Equal(trace.Count(e => Log(e, "lock for first")), Sum("refused: first-time lock"));
        Assert.Equal(trace.Count(e => Log(e, "存在间隔剩余间隔")), Sum("refused: cool-down"));
        Assert.Equal(trace.Count(e => Is(e, "host-message") && Text(e, "method") == "onAdClose"), Sum("closes"));
        Assert.Equal(trace.Count(e => Is(e, "host-message") && Text(e, "method") == "onAdFailed"), Sum("failures"));

        // Paused time: from each "game pause" to the "game resum" that ends it, in fixed steps.
        var paused = 0.0;
        long? since = null;
        foreach (var e in trace)
        {
            if (Log(e, "game pause")) since ??= e.GetProperty("frame").GetInt64();
            else if (Log(e, "game resum") && since is { } start)
            {
                paused += (e.GetProperty("frame").GetInt64() - start) * FixedDt;
                since = null;
            }
        }
        Assert.True(paused > 0);
        Assert.Equal(paused, rows.Values.Sum(r => r["paused s"]), 0.05 * rows.Count + 0.01);

        var png = PngImage.Load(report + ".png");
        Assert.Equal((AdReportWriter.ImageWidth, AdReportWriter.ImageHeight), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 7)
            for (var x = 0; x < png.Width; x += 7) colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 20, $"the picture has only {colours.Count} colours; it should show markers, spans and text");
    }

    [Fact]
    public async Task A_report_into_a_missing_folder_is_refused_before_the_run_with_exit_code_2()
    {
        var missing = Path.Combine(_dir, "no-such-folder", "report");
        using var game = GameProcess.Start(["--headless", "--frames", "5", "--channel", "OPPO", "--data-dir", _dir, "--ad-report", missing], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("does not exist; create it", game.StandardError);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("Stopped after", StringComparison.Ordinal));
    }

    private static Dictionary<string, Dictionary<string, double>> SummaryRows(string markdown)
    {
        var lines = markdown.Split('\n').Where(l => l.StartsWith('|')).ToList();
        var header = Cells(lines[0]);
        var rows = new Dictionary<string, Dictionary<string, double>>();
        foreach (var line in lines.Skip(2))
        {
            var cells = Cells(line);
            rows[cells[0]] = header.Skip(1).Zip(cells.Skip(1)).ToDictionary(p => p.First, p => double.Parse(p.Second, CultureInfo.InvariantCulture));
        }
        return rows;
    }

    private static string[] Cells(string line) => line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
}
