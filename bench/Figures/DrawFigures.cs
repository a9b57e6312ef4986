/*
 * Starts this bench program again as a child process on the Xvfb display, finds the one result
 * line in what it printed and turns the numbers into table rows and notes. Nothing is timed in
 * this process: the child measures every loop and sends its medians, spreads and picture
 * comparison as JSON behind a fixed prefix. The bare loop's median is the divisor of each ratio
 * and the baseline of the engine rows.
 */
using System.Text.Json;
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench.Figures;

/// <summary>The draw cost of the level in play in the window under Xvfb against the bare raylib loop, from the child process's report.</summary>
public static class DrawFigures
{
    /// <summary>
    /// Both limits are engine time divided by bare loop time and are inclusive, so lower is better:
    /// 600 µs against a bare 1000 µs gives 0.6 and just passes here, but would miss the panning
    /// limit.
    /// </summary>
    public const double TargetRatio = 0.6;
    public const double PanningTargetRatio = 0.5;

    public static void Run(bool quick, ResultTable table, XvfbServer xvfb)
    {
        // The first argument is the path of this assembly itself; BenchOptions.Parse turns
        // --draw-child into DrawChild in the new process.
        var args = new List<string> { typeof(DrawFigures).Assembly.Location, "--draw-child" };
        if (quick) args.Add("--quick");
        var output = new List<string>();
        // Three loops of frames on a software renderer; a loaded machine can take minutes.
        ChildRun.TimeTo(args, xvfb.Display, null, output, timeoutSeconds: 900);
        // The child may print other lines too, so the first one with the prefix counts; without
        // one, the exception carries the whole output for diagnosis.
        var line = output.FirstOrDefault(l => l.StartsWith(DrawResult.Prefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the draw child printed no result:\n  " + string.Join("\n  ", output));
        // The range cuts off the prefix and leaves the JSON alone.
        var r = JsonSerializer.Deserialize<DrawResult>(line[DrawResult.Prefix.Length..])
            ?? throw new InvalidOperationException("the draw child's result did not parse: " + line);
        table.Add(new ResultRow("bare raylib loop, the same meshes one by one (baseline)", "µs", r.BareMedian) { Spread = r.BareIqr });
        var ratio = r.EngineMedian / r.BareMedian;
        table.Add(new ResultRow("level in play: WindowBackend.Draw per frame drawn (--redraw always), Xvfb", "µs", r.EngineMedian)
        {
            Spread = r.EngineIqr,
            BaselineName = "bare loop",
            Baseline = r.BareMedian,
            Target = $"ratio ≤ {TargetRatio}",
            Met = ratio <= TargetRatio,
        });
        table.Add(new ResultRow("  the same while the view pans (every mesh drawn each frame, single-sampled while moving; --redraw changed)", "µs", r.PanningMedian)
        {
            Spread = r.PanningIqr,
            BaselineName = "bare loop",
            Baseline = r.BareMedian,
            Target = $"ratio ≤ {PanningTargetRatio}",
            Met = r.PanningMedian / r.BareMedian <= PanningTargetRatio,
        });
        table.Add(new ResultRow("  the same with every moving frame multisampled", "µs", r.PanningMultisampledMedian)
        {
            Spread = r.PanningMultisampledIqr,
            BaselineName = "bare loop",
            Baseline = r.BareMedian,
        });
        // Medians are in microseconds, so dividing a million by one gives frames per second: 2000
        // µs becomes 500 fps.
        table.Add(new ResultRow("  bare loop, frames per second (baseline)", "fps", 1e6 / r.BareMedian));
        table.Add(new ResultRow("  WindowBackend.Draw, frames per second", "fps", 1e6 / r.EngineMedian)
        {
            BaselineName = "bare loop",
            Baseline = 1e6 / r.BareMedian,
        });
        table.Add(new ResultRow("  WindowBackend.Draw while the view pans, frames per second", "fps", 1e6 / r.PanningMedian)
        {
            BaselineName = "bare loop",
            Baseline = 1e6 / r.BareMedian,
        });
        var p = r.Picture;
        if (p is not null)
        {
            // The share is a fraction, scaled by 100 for display only; the verdict compares it
            // unscaled.
            table.Add(new ResultRow($"picture: pixels of one frame off by > {PictureDifference.Threshold}/255, engine vs bare loop", "%", 100 * p.DifferingShare)
            {
                Target = $"≤ {100 * PictureDifference.MaxDifferingShare:0.##} %",
                Met = p.DifferingShare <= PictureDifference.MaxDifferingShare,
            });
        }
        table.Note($"Draw: one frame holds {r.Meshes} lit meshes, {r.Shadows} contact shadows and {r.UiPrimitives} UI primitives "
            + $"({r.Labels} of them text); {r.FramesEach} frames of each loop, in alternating blocks of 10 in one window. "
            + "Both include EndDrawing's buffer swap, with no frame cap and no vsync; frames per second are of the draw alone.");
        table.Note(p is null
            ? $"Picture comparison skipped: {r.PictureProblem}."
            : $"Picture: the same frame drawn by the engine and by the bare loop, grabbed from the X server as shown, {p.Pixels} pixels: "
                + $"{p.Differing} off by more than {PictureDifference.Threshold}/255 in a channel, the largest difference {p.LargestDelta}/255, "
                + $"the mean {p.MeanDelta:0.000}/255 (both PNGs in {r.PictureFolder}).");
    }
}
