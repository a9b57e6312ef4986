using NUVAdManager;
using ScottPlot;
using SkiaSharp;

namespace FridgeStock.AdReport;

/// <summary>The reports' pictures: one lane per placement key on a time axis (levels marked, pauses shaded, the banner's time on screen), and a per-minute histogram.</summary>
/// <remarks>The only code that draws with the plotting library, so the reports can leave the game's package with it.</remarks>
internal static class AdPictures
{
    /// <summary>
    /// Sizes are in pixels. A report is 620 + 300 = 920 high, a comparison 620 + 620 = 1240.
    /// </summary>
    public const int Width = 1600;
    public const int LaneHeight = 620;
    public const int HistogramHeight = 300;
    /// <summary>
    /// The name under which the bundled font is registered; the level labels and the legend ask for
    /// it by this name too.
    /// </summary>
    private const string FontName = "Noto Sans SC";

    /// <summary>Whether this build draws the pictures; the player's package is built without them (WithoutPictures/).</summary>
    public static bool Drawn => true;

    // Left and right room fixed, so stacked plots share one time axis to the pixel; the legend sits in the right room.
    private static readonly PixelPadding Padding = new(110, 250, 55, 78);

    /// <summary>
    /// Lift moves a mark off its lane's centre, in lane heights, so that events of one key at
    /// nearly the same time do not hide each other. Lanes are 1 apart, so a lift must stay well
    /// within 0.5 either way or the mark seems to belong to the next key. Refusals are drawn
    /// separately, at -0.3.
    /// </summary>
    private static readonly (AdEventKind Kind, string Label, MarkerShape Shape, string Color, double Lift)[] Marks =
    [
        (AdEventKind.Requested, "request", MarkerShape.FilledTriangleDown, "#9e9e9e", 0.3),
        (AdEventKind.Dispatched, "dispatch", MarkerShape.OpenTriangleDown, "#616161", 0.42),
        (AdEventKind.Shown, "on screen", MarkerShape.FilledCircle, "#2e7d32", 0),
        (AdEventKind.Closed, "close", MarkerShape.FilledSquare, "#1565c0", 0.15),
        (AdEventKind.Completed, "video complete", MarkerShape.FilledDiamond, "#00838f", 0.15),
        (AdEventKind.Skipped, "video skipped", MarkerShape.OpenDiamond, "#00838f", 0.15),
        (AdEventKind.Failed, "failure", MarkerShape.OpenCircle, "#d84315", -0.15),
        (AdEventKind.FellBack, "fallback", MarkerShape.OpenDiamond, "#6a1b9a", -0.15),
        (AdEventKind.TimedOut, "time-out", MarkerShape.FilledTriangleUp, "#000000", -0.15),
    ];

    // Shapes that no event marker uses, and a number of colours prime to their number: rule i gets shape i mod 10 and
    // colour i mod 7, so up to 70 rules each get a marker of their own.
    private static readonly MarkerShape[] RuleShapes =
    [
        MarkerShape.Cross, MarkerShape.Eks, MarkerShape.OpenSquare, MarkerShape.Asterisk, MarkerShape.OpenTriangleUp,
        MarkerShape.HashTag, MarkerShape.TriUp, MarkerShape.TriDown, MarkerShape.VerticalBar, MarkerShape.HorizontalBar,
    ];

    private static readonly string[] RuleColors = ["#c62828", "#ad1457", "#e65100", "#4e342e", "#f9a825", "#37474f", "#6d4c41"];

    /// <summary>The marker that a refusal by this rule gets in the lanes, one of its own per rule.</summary>
    public static (MarkerShape Shape, string Color) RuleMark(AdRefusalRule rule)
    {
        var i = Math.Max(0, (int)rule - 1);
        return (RuleShapes[i % RuleShapes.Length], RuleColors[i % RuleColors.Length]);
    }

    /// <summary>FILE.png: the lanes above, the per-minute histogram of full-screen ads below.</summary>
    public static void WriteReport(AdFigures f, string path)
    {
        // At least one second, so that an empty run still has an axis of some width.
        var seconds = Math.Max(f.Run.Seconds, 1);
        using var lanes = Lanes(f, $"Ad events per placement key: {f.Run.Settings.Channel}, seed {f.Run.Settings.Seed}", seconds);
        using var histogram = Histogram(f);
        Save(path, [(lanes, LaneHeight), (histogram, HistogramHeight)]);
    }

    /// <summary>OUT.png of a comparison: both runs' lanes on one time axis, before above after.</summary>
    public static void WriteComparison(AdFigures before, AdFigures after, string beforeName, string afterName, string path)
    {
        // The longer run sets the axis for both: runs of 300 s and 480 s are both drawn on 480 s,
        // and the shorter one ends early.
        var seconds = Math.Max(Math.Max(before.Run.Seconds, after.Run.Seconds), 1);
        using var top = Lanes(before, "before: " + beforeName, seconds);
        using var bottom = Lanes(after, "after: " + afterName, seconds);
        Save(path, [(top, LaneHeight), (bottom, LaneHeight)]);
    }

    private static void Save(string path, (Plot Plot, int Height)[] parts)
    {
        var height = parts.Sum(p => p.Height);
        // Create returns null when it cannot make a surface. Throwing an IOException lets
        // AdComparison.Run report it as an output that cannot be written.
        using var surface = SKSurface.Create(new SKImageInfo(Width, height)) ?? throw new IOException("the picture could not be drawn (no drawing surface)");
        surface.Canvas.Clear(SKColors.White);
        var y = 0;
        // Each plot on a surface of its own: a plot clears the whole canvas it is drawn on.
        foreach (var (plot, h) in parts)
        {
            using var part = SKSurface.Create(new SKImageInfo(Width, h)) ?? throw new IOException("the picture could not be drawn (no drawing surface)");
            plot.Render(part);
            surface.Canvas.DrawSurface(part, 0, y);
            y += h;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The file is opened only after drawing and encoding are done, so a failure in those steps
        // does not empty a picture that is already there.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static Plot Lanes(AdFigures f, string title, double seconds)
    {
        var keys = f.Keys.Select(k => k.Key).ToList();
        var lanes = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Count; i++) lanes[keys[i]] = i;
        var plot = NewPlot();
        plot.Title(title);
        plot.XLabel("unscaled seconds since start");
        plot.YLabel("placement key");

        var paused = false;
        foreach (var pause in f.Pauses)
        {
            var span = plot.Add.HorizontalSpan(pause.Start, pause.End);
            span.FillStyle.Color = Color.FromHex("#90caf9").WithAlpha(0.35);
            span.LineStyle.Width = 0;
            if (!paused) span.LegendText = "game paused";
            paused = true;
        }
        var labelled = false;
        // Labelled along the top, and only where a label has room: a 20-minute run starts some fifty levels.
        var lastLabel = double.NegativeInfinity;
        foreach (var (level, time) in f.LevelStarts)
        {
            var line = plot.Add.VerticalLine(time);
            line.Color = Color.FromHex("#8d6e63");
            line.LineWidth = 1;
            line.LinePattern = LinePattern.Dashed;
            if (time - lastLabel >= seconds * 0.03)
            {
                line.Text = "L" + level;
                line.LabelOppositeAxis = true;
                line.LabelFontSize = 11;
                line.LabelFontName = FontName;
                lastLabel = time;
            }
            if (!labelled) line.LegendText = "level starts (L: level number)";
            labelled = true;
        }

        var bannerRow = f.Keys.FindIndex(k => f.RecordOf(k.Key) is { } r && Records.RecordRules.IsBanner(r.showAdType));
        labelled = false;
        foreach (var (start, end) in f.BannerOnScreen)
        {
            var y = Row(Math.Max(bannerRow, 0), keys.Count);
            var bar = plot.Add.Line(start, y, end, y);
            bar.LineWidth = 6;
            bar.LineColor = Color.FromHex("#a5d6a7");
            if (!labelled) bar.LegendText = "banner on screen";
            labelled = true;
        }

        foreach (var (kind, label, shape, color, lift) in Marks)
            AddPoints(plot, f, keys, lanes, e => e.Kind == kind, label, shape, color, lift);
        foreach (var rule in AdEventNames.AllRules)
        {
            if (rule == AdRefusalRule.None) continue;
            var (shape, color) = RuleMark(rule);
            AddPoints(plot, f, keys, lanes, e => e.Kind == AdEventKind.Refused && e.Rule == rule, "refused: " + AdEventNames.Words(rule), shape, color, -0.3);
        }

        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < keys.Count; i++) ticks.AddMajor(Row(i, keys.Count), keys[i]);
        plot.Axes.Left.TickGenerator = ticks;
        plot.Axes.SetLimits(0, seconds * 1.02, -0.7, keys.Count - 0.3);
        ShowLegend(plot);
        return plot;
    }

    private static Plot Histogram(AdFigures f)
    {
        var plot = NewPlot();
        plot.Title($"Full-screen ads per minute: {f.FullScreenTotal} in all, mean {f.MeanPerMinute:0.00}, worst {f.WorstMinute}");
        plot.XLabel("unscaled seconds since start (one bar per minute)");
        plot.YLabel("full-screen ads");
        var bars = new List<Bar>();
        // Each bar is centred in its minute and 54 s wide, leaving 6 s between neighbours: the
        // third minute's bar is centred at 150 s and runs from 123 to 177.
        for (var i = 0; i < f.PerMinute.Length; i++)
            bars.Add(new Bar { Position = i * 60 + 30, Value = f.PerMinute[i], Size = 54, FillColor = Color.FromHex("#5c6bc0"), Label = f.PerMinute[i].ToString(MarkdownText.C) });
        var series = plot.Add.Bars(bars);
        series.ValueLabelStyle.FontSize = 12;
        series.LegendText = "full-screen ads in that minute";
        // Taken as at least 1 so that a run without ads keeps a sensible height. The room above
        // the bars is for their value labels: a worst minute of 4 gives an upper limit of 5.5.
        var worst = Math.Max(f.WorstMinute, 1);
        // The x limits must equal those that WriteReport gives Lanes, or the minutes no longer
        // stand under their events.
        plot.Axes.SetLimits(0, Math.Max(f.Run.Seconds, 1) * 1.02, 0, worst * 1.25 + 0.5);
        ShowLegend(plot);
        return plot;
    }

    private static void AddPoints(Plot plot, AdFigures f, List<string> keys, Dictionary<string, int> lanes, Func<AdEvent, bool> which, string label, MarkerShape shape, string color, double lift)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        foreach (var e in f.Run.Events)
        {
            if (!which(e) || e.Kind is AdEventKind.LevelStarted or AdEventKind.LevelEnded) continue;
            xs.Add(e.Time);
            ys.Add(Row(lanes[AdFigures.KeyOf(e)], keys.Count) + lift);
        }
        if (xs.Count == 0) return;
        var points = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
        points.MarkerShape = shape;
        points.MarkerSize = 10;
        points.Color = Color.FromHex(color);
        points.LegendText = label;
    }

    private static Plot NewPlot()
    {
        var plot = new Plot();
        UseBundledFont(plot);
        plot.Layout.Fixed(Padding);
        return plot;
    }

    private static void ShowLegend(Plot plot)
    {
        plot.ShowLegend(Edge.Right);
        plot.Legend.FontSize = 12;
        // The automatic font choice is switched off so that the font name set next stays in force
        // when the plot is rendered.
        plot.Legend.SetBestFontOnEachRender = false;
        plot.Legend.FontName = FontName;
        plot.Legend.SymbolHeight = 22;
    }

    // The first key at the top.
    private static double Row(int index, int count) => count - 1 - index;

    private static void UseBundledFont(Plot plot)
    {
        var font = Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Subset.otf");
        // Without the font file the plot keeps the library's default font, and the picture is
        // still drawn.
        if (!File.Exists(font)) return;
        Fonts.AddFontFile(FontName, font);
        plot.Font.Set(FontName);
    }
}
