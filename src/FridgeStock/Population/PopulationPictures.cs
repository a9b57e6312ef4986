/*
 * Draws a population report as one PNG of three plots stacked top to bottom. Density, FirstAd and
 * Mix each build a plot from the report's counted values, and NewPlot gives them the same font and
 * margins. Write renders each plot on its own surface, copies it into its band of the tall one,
 * and creates the file last.
 */
using ScottPlot;
using SkiaSharp;

namespace FridgeStock.Population;

/// <summary>A population report's picture: full-screen ads per 10 minutes (median, p10-p90 band), the time to the first full-screen ad, and the mix of keys.</summary>
/// <remarks>Drawn with the plotting library, so the player's package can leave it out (WithoutPictures/).</remarks>
internal static class PopulationPictures
{
    /// <summary>
    /// Pixels. The three parts share this width, and each is PartHeight tall, which makes the
    /// picture 1600 by 1260.
    /// </summary>
    public const int Width = 1600;
    public const int PartHeight = 420;

    public static bool Drawn => true;

    public static void Write(PopulationReport r, string path)
    {
        using var density = Density(r);
        using var first = FirstAd(r);
        using var mix = Mix(r);
        Plot[] parts = [density, first, mix];
        // Skia returns null rather than throwing when it can't make a surface; the IOException
        // makes that an ordinary write failure for the caller.
        using var surface = SKSurface.Create(new SKImageInfo(Width, PartHeight * parts.Length)) ?? throw new IOException("the picture could not be drawn (no drawing surface)");
        surface.Canvas.Clear(SKColors.White);
        for (var i = 0; i < parts.Length; i++)
        {
            // Each plot on a surface of its own: a plot clears the whole canvas it is drawn on.
            using var part = SKSurface.Create(new SKImageInfo(Width, PartHeight)) ?? throw new IOException("the picture could not be drawn (no drawing surface)");
            parts[i].Render(part);
            // Puts the parts at heights 0, 420 and 840, in the order of the array.
            surface.Canvas.DrawSurface(part, 0, i * PartHeight);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Created only after drawing and encoding, so a failure in either leaves an existing
        // picture at the path untouched.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static Plot Density(PopulationReport r)
    {
        var plot = NewPlot($"Full-screen ads per 10 minutes of play over {r.Players.Count} players: median, p10 to p90 band, most");
        plot.XLabel("minutes played");
        plot.YLabel("full-screen ads in the 10 minutes");
        // These five lists run in parallel, one entry per point, and must grow together.
        var xs = new List<double>();
        var low = new List<double>();
        var mid = new List<double>();
        var high = new List<double>();
        var most = new List<double>();
        for (var b = 0; b < r.Density.Count; b++)
        {
            var s = r.Density[b];
            if (s.Players == 0) continue;
            // Each block drawn flat across its 10 minutes, so a cap's burst and its empty minutes read as steps.
            foreach (var x in new[] { b * 10.0, b * 10.0 + 10 })
            {
                // Block 2 adds points at 20 and 30 with equal values and block 3 starts at 30
                // again; the repeated x is what draws the upright edge of a step.
                xs.Add(x);
                low.Add(s.P10);
                mid.Add(s.Median);
                high.Add(s.P90);
                most.Add(s.Max);
            }
        }
        // Without points nothing is plotted, but the limits below still give an empty chart with
        // sensible axes.
        if (xs.Count > 0)
        {
            var band = plot.Add.FillY([.. xs], [.. low], [.. high]);
            band.FillColor = Color.FromHex("#5c6bc0").WithAlpha(0.3);
            band.LegendText = "p10 to p90";
            var median = plot.Add.Scatter(xs.ToArray(), mid.ToArray());
            median.Color = Color.FromHex("#1a237e");
            median.LineWidth = 3;
            median.MarkerSize = 0;
            median.LegendText = "median";
            var max = plot.Add.Scatter(xs.ToArray(), most.ToArray());
            max.Color = Color.FromHex("#c62828");
            max.LinePattern = LinePattern.Dashed;
            max.MarkerSize = 0;
            max.LegendText = "most";
        }
        // The floors of 10 minutes and 1 ad keep both axes from collapsing to zero length, and the
        // count is tested first because Max throws on an empty list. Four blocks with a highest
        // count of 8 give 0 to 40 across and 0 to 9.2 up.
        plot.Axes.SetLimits(0, Math.Max(10, r.Density.Count * 10), 0, Math.Max(1, most.Count == 0 ? 1 : most.Max()) * 1.15);
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    private static Plot FirstAd(PopulationReport r)
    {
        var index = IndexOf("firstFullScreenSeconds");
        // OfType drops the nulls, which are players who met no full-screen ad; they are counted
        // apart for the title, since a bar at 0 would read as an ad at once.
        var values = r.Players.Where(p => p.Problem is null).Select(p => p.Figures[index]).OfType<double>().ToList();
        var none = r.Players.Count(p => p.Problem is null && p.Figures[index] is null);
        var plot = NewPlot($"Seconds played to the first full-screen ad: {values.Count} players ({none} met none)");
        plot.XLabel("seconds played to the first full-screen ad (bars of 15 s)");
        plot.YLabel("players");
        const double width = 15;
        // Holds only bins that have players, keyed by bin number, so empty stretches cost nothing.
        var counts = new SortedDictionary<int, int>();
        foreach (var v in values)
        {
            // Truncation makes a bin include its lower edge and not its upper: 44.9 s falls in bin
            // 2 (30 to 45), 45 s in bin 3.
            var bin = (int)(v / width);
            counts[bin] = counts.GetValueOrDefault(bin) + 1;
        }
        // Centres each bar on its bin, so bin 2 sits at 37.5, and the 0.9 leaves a gap between
        // neighbours.
        var bars = counts.Select(c => new Bar { Position = c.Key * width + width / 2, Value = c.Value, Size = width * 0.9, FillColor = Color.FromHex("#2e7d32") }).ToList();
        if (bars.Count > 0) plot.Add.Bars(bars);
        // Ends at the upper edge of the last filled bin, but not before 60 s: a highest bin of 6
        // gives 105.
        plot.Axes.SetLimits(0, Math.Max(60, (counts.Count == 0 ? 0 : counts.Keys.Max() + 1) * width), 0, Math.Max(1, counts.Count == 0 ? 1 : counts.Values.Max()) * 1.15);
        return plot;
    }

    private static Plot Mix(PopulationReport r)
    {
        var total = new List<double>();
        // Values[0] is the "shows" count, the first entry of PopulationFigures.Key; reordering
        // that list would make this sum another figure. Totals line up with KeyNames by index.
        foreach (var key in r.KeyNames) total.Add(r.Players.Sum(p => p.Keys.Where(k => k.Key == key).Sum(k => k.Values[0] ?? 0)));
        // At least 1, so a population without shows doesn't divide by zero.
        var all = Math.Max(1, total.Sum());
        var plot = NewPlot("The mix of keys: share of all full-screen ads and rewarded videos shown");
        plot.YLabel("share of the shows");
        var bars = new List<Bar>();
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var k = 0; k < r.KeyNames.Count; k++)
        {
            // A key with 30 of 120 shows gets a bar of 0.25 labelled 25.0%.
            bars.Add(new Bar { Position = k, Value = total[k] / all, FillColor = Color.FromHex("#ef6c00"), Label = (total[k] / all).ToString("0.0%", System.Globalization.CultureInfo.InvariantCulture) });
            ticks.AddMajor(k, r.KeyNames[k]);
        }
        if (bars.Count > 0) plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = ticks;
        // Bars stand at 0, 1, 2 and so on, so three keys give -0.7 to 2.7, the same margin on both
        // sides; the top of 1.1 leaves room for the label over a full bar.
        plot.Axes.SetLimits(-0.7, Math.Max(1, r.KeyNames.Count) - 0.3, 0, 1.1);
        return plot;
    }

    /// <summary>
    /// Finds the figure by name, so reordering PopulationFigures.Player is harmless here, while a
    /// renamed figure throws instead of plotting another one.
    /// </summary>
    private static int IndexOf(string name)
    {
        for (var i = 0; i < PopulationFigures.Player.Count; i++)
            if (PopulationFigures.Player[i].Name == name) return i;
        throw new ArgumentException(name);
    }

    private static Plot NewPlot(string title)
    {
        var plot = new Plot();
        var font = Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Subset.otf");
        // Without the font file beside the program the plot keeps the library's default font, and
        // the picture is still drawn.
        if (File.Exists(font))
        {
            Fonts.AddFontFile("Noto Sans SC", font);
            plot.Font.Set("Noto Sans SC");
        }
        // Fixed margins instead of measured ones give the three plots equal data areas, 1240 by
        // 287 pixels, so their left and right edges line up. The wide right margin holds the
        // legend of the density plot.
        plot.Layout.Fixed(new PixelPadding(110, 250, 55, 78));
        plot.Title(title);
        return plot;
    }
}
