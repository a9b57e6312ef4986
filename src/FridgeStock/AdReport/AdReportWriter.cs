/*
 * Turns one run's AdTraffic into a Markdown table and a PNG time line. Write is the entry: it
 * derives both paths, saves the text from Summary, then has Draw render the picture that the text
 * links to by bare file name, so the two files must stay in the same folder. Both halves take
 * their keys from AdTraffic.Keys, which gives table rows and chart rows the same order. Draw
 * layers the pause spans, then the banner lines, then the event marks, and Row turns a key's index
 * into its height on the chart.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace FridgeStock.AdReport;

/// <summary>Writes a run's ad traffic as FILE.md (the counts per placement key) and FILE.png (a time line per key), side by side.</summary>
internal static class AdReportWriter
{
    /// <summary>
    /// Size in pixels of the saved PNG.
    /// </summary>
    public const int ImageWidth = 1600;
    public const int ImageHeight = 900;
    private const string FontName = "Noto Sans SC";

    /// <summary>
    /// One entry per event kind drawn; a kind without an entry would be left out of the picture.
    /// Lift shifts a mark from its key's row, in units of the distance between rows, so that events
    /// at the same moment don't hide each other. Keep it well under 0.5, or a mark seems to belong
    /// to the neighbouring row. The order here is also the drawing and legend order.
    /// </summary>
    private static readonly (AdEventKind Kind, string Label, MarkerShape Shape, string Color, double Lift)[] Marks =
    [
        (AdEventKind.Request, "request", MarkerShape.FilledTriangleDown, "#9e9e9e", 0.3),
        (AdEventKind.Show, "show", MarkerShape.FilledCircle, "#2e7d32", 0),
        (AdEventKind.RefusedFirstTime, "refused: first-time lock", MarkerShape.Cross, "#c62828", -0.3),
        (AdEventKind.RefusedInterval, "refused: interval", MarkerShape.Eks, "#ad1457", -0.3),
        (AdEventKind.RefusedCoolDown, "refused: cool-down", MarkerShape.OpenSquare, "#e65100", -0.3),
        (AdEventKind.RefusedNoRecord, "refused: missing record", MarkerShape.Asterisk, "#4e342e", -0.3),
        (AdEventKind.Close, "close", MarkerShape.FilledSquare, "#1565c0", 0.15),
        (AdEventKind.Complete, "video complete", MarkerShape.FilledDiamond, "#00838f", 0.15),
        (AdEventKind.Failure, "failure", MarkerShape.OpenCircle, "#d84315", -0.15),
        (AdEventKind.Fallback, "fallback", MarkerShape.OpenDiamond, "#6a1b9a", -0.15),
        (AdEventKind.TimeOut, "time-out", MarkerShape.FilledTriangleUp, "#000000", -0.15),
        (AdEventKind.BannerClose, "banner close", MarkerShape.VerticalBar, "#546e7a", 0.15),
    ];

    /// <summary>The two files' paths for the FILE given on the command line (its extension, if any, is replaced).</summary>
    public static (string Markdown, string Picture) PathsFor(string file) => (Path.ChangeExtension(file, ".md"), Path.ChangeExtension(file, ".png"));

    public static void Write(AdTraffic traffic, string file)
    {
        // The text is saved before the picture, so a failure while drawing leaves a Markdown file
        // that links to a missing or older PNG.
        var (markdown, picture) = PathsFor(file);
        File.WriteAllText(markdown, Summary(traffic, Path.GetFileName(picture)));
        Draw(traffic, picture);
    }

    /// <summary>The Markdown summary: per key the requests, shows, refusals by rule, closes, failures, time paused and shows per minute of play.</summary>
    public static string Summary(AdTraffic t, string pictureName)
    {
        // The invariant culture keeps the decimal point the same on every machine.
        var c = CultureInfo.InvariantCulture;
        var paused = t.PausedSeconds();
        // Shows are rated against time played, not time elapsed: 600 s with 60 s paused gives 9
        // minutes, and 18 shows then read 2.00 per minute. The clamp keeps the play time from
        // going below zero.
        var playMinutes = Math.Max(t.Seconds - paused, 0) / 60.0;
        var sb = new StringBuilder();
        sb.Append(c, $"# Ad traffic, channel {t.Channel}\n\n");
        sb.Append(c, $"Run: {t.Seconds:0.0} s of unscaled time, {paused:0.0} s of it paused for ads, {playMinutes * 60:0.0} s of play.\n\n");
        sb.Append(c, $"![ad traffic per placement key]({pictureName})\n\n");
        sb.Append("| key | requests | shows | refused: first-time lock | refused: interval | refused: cool-down | refused: missing record | closes | video completes | failures | fallbacks | time-outs | paused s | shows per min of play |\n");
        sb.Append("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        // The game's own keys come first even if nothing happened to them, so they get a row of
        // zeros.
        foreach (var key in t.Keys())
        {
            var shows = t.Count(key, AdEventKind.Show);
            // A run with no play time reports 0, as the floating-point division would give
            // infinity or NaN.
            var perMinute = playMinutes > 0 ? shows / playMinutes : 0;
            // The cells must follow the order of the heading written above the loop; a new column
            // needs a change in the heading, the dash row and here.
            sb.Append(c, $"| {key} | {t.Count(key, AdEventKind.Request)} | {shows} | {t.Count(key, AdEventKind.RefusedFirstTime)} | {t.Count(key, AdEventKind.RefusedInterval)} | {t.Count(key, AdEventKind.RefusedCoolDown)} | {t.Count(key, AdEventKind.RefusedNoRecord)} | {t.Count(key, AdEventKind.Close)} | {t.Count(key, AdEventKind.Complete)} | {t.Count(key, AdEventKind.Failure)} | {t.Count(key, AdEventKind.Fallback)} | {t.Count(key, AdEventKind.TimeOut)} | {t.PausedSeconds(key):0.0} | {perMinute:0.00} |\n");
        }
        sb.Append(c, $"\nBanner rotation: {t.Count("ban", AdEventKind.Show)} banner shows and {t.Count("ban", AdEventKind.BannerClose)} banner closes; {t.Pauses.Count} pause(s) in all.\n");
        return sb.ToString();
    }

    private static void Draw(AdTraffic t, string path)
    {
        // This one list fixes each key's row for the banner lines, the marks and the tick labels;
        // all three must use the same index and count.
        var keys = t.Keys();
        using var plot = new Plot();
        UseBundledFont(plot);
        plot.Title($"Ad traffic per placement key, channel {t.Channel}");
        plot.XLabel("unscaled seconds since start");

        // Added first so that the shading lies behind the lines and marks added later.
        foreach (var pause in t.Pauses)
        {
            var span = plot.Add.HorizontalSpan(pause.Start, pause.End);
            span.FillStyle.Color = Color.FromHex("#90caf9").WithAlpha(0.35);
            span.LineStyle.Width = 0;
        }
        // First() throws on an empty sequence, so a run without pauses must skip this.
        if (t.Pauses.Count > 0)
        {
            // One legend entry for all spans.
            var first = plot.GetPlottables<ScottPlot.Plottables.HorizontalSpan>().First();
            first.LegendText = "game paused";
        }

        // IndexOf gives -1 when the key is absent, and the method then draws nothing.
        DrawBannerOnSpans(plot, t, keys.IndexOf("ban"), keys.Count);
        foreach (var (kind, label, shape, color, lift) in Marks)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var e in t.Events)
            {
                if (e.Kind != kind) continue;
                xs.Add(e.Time);
                // With 5 keys the first key's row is 4, so its requests sit at 4.3, its shows at 4
                // and its refusals at 3.7.
                ys.Add(Row(keys.IndexOf(e.Key), keys.Count) + lift);
            }
            // A kind that never happened adds no points and so no legend entry.
            if (xs.Count == 0) continue;
            var points = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            points.MarkerShape = shape;
            points.MarkerSize = 11;
            points.Color = Color.FromHex(color);
            points.LegendText = label;
        }

        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < keys.Count; i++) ticks.AddMajor(Row(i, keys.Count), keys[i]);
        plot.Axes.Left.TickGenerator = ticks;
        // The time axis gets 2% of room on the right (600 s ends at 612) and covers at least a
        // second, so an empty run still has a valid width. With 5 keys the height runs from -0.7
        // to 4.7, which leaves room for lifted marks on the outer rows.
        plot.Axes.SetLimits(0, Math.Max(t.Seconds, 1) * 1.02, -0.7, keys.Count - 0.3);
        plot.ShowLegend(Edge.Right);
        plot.Legend.FontSize = 13;
        // Automatic font choice is turned off so that the name set next stays in force when the
        // legend is drawn.
        plot.Legend.SetBestFontOnEachRender = false;
        plot.Legend.FontName = FontName;
        plot.Legend.SymbolHeight = 26;
        plot.SavePng(path, ImageWidth, ImageHeight);
    }

    // The banner is on from each banner show until the next banner close (or the end of the run).
    private static void DrawBannerOnSpans(Plot plot, AdTraffic t, int row, int rows)
    {
        if (row < 0) return;
        double? since = null;
        var labelled = false;
        foreach (var e in t.Events)
        {
            if (e.Key != "ban") continue;
            // Only the first show opens a stretch; later shows before a close leave its start
            // alone. Shows at 10 and 40 with a close at 55 give one line from 10 to 55, and a
            // close with no open stretch is ignored.
            if (e.Kind == AdEventKind.Show) since ??= e.Time;
            else if (e.Kind == AdEventKind.BannerClose && since is { } start)
            {
                // The old value of labelled is passed before the result is merged in, so just the
                // first line gets the legend entry.
                labelled |= BannerLine(plot, start, e.Time, Row(row, rows), labelled);
                since = null;
            }
        }
        // A banner still open is drawn up to the end of the run.
        if (since is { } open) BannerLine(plot, open, t.Seconds, Row(row, rows), labelled);
    }

    /// <summary>
    /// Returns true so that the caller can record that the legend entry has been used.
    /// </summary>
    private static bool BannerLine(Plot plot, double from, double to, double y, bool labelled)
    {
        var line = plot.Add.Line(from, y, to, y);
        line.LineWidth = 6;
        line.LineColor = Color.FromHex("#a5d6a7");
        if (!labelled) line.LegendText = "banner on";
        return true;
    }

    // The first key at the top.
    private static double Row(int index, int count) => count - 1 - index;

    private static void UseBundledFont(Plot plot)
    {
        // Without the font file the plot keeps its default font. The file has to be registered
        // under the name before the plot is told to use that name.
        var font = Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Subset.otf");
        if (!File.Exists(font)) return;
        Fonts.AddFontFile(FontName, font);
        plot.Font.Set(FontName);
    }
}
