using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench.Figures;

/// <summary>
/// Start-up of the built executable in a child process: from the process start to the log line that the loop has ended after
/// its one frame (written after that frame was stepped and drawn, before the window closes), headless and in the window
/// under Xvfb; the baseline is the same executable printing its help and exiting, which is the runtime's own start and stop.
/// The window is also started with the driver's own multisampled window (--antialias window), the way it opened before
/// frames went through our own multisampled target, and one scripted frame of the level is shot both ways and compared.
/// </summary>
public static class StartupFigures
{
    public const double TargetMilliseconds = 500;
    public const double HeadlessTargetMilliseconds = 200;
    public const double MaxRatioToBareLoop = 1.5;
    private const string FrameDone = "Stopped after 1 frames.";

    public static void Run(Profile profile, ResultTable table, XvfbServer? xvfb)
    {
        var dll = ChildRun.FridgeStockDll;
        var dataDir = Path.Combine(Path.GetTempPath(), "fridgestock-bench-start-" + Guid.NewGuid().ToString("N"));
        var help = new List<double>();
        var headless = new List<double>();
        var window = new List<double>();
        var windowMultisampled = new List<double>();
        var bare = new List<double>();
        PictureDifference? picture = null;
        string? pictureProblem = null;
        try
        {
            // One untimed run of each first: the files come into the page cache and the first figure is not a cold disk's.
            for (var run = -1; run < profile.StartRuns; run++)
            {
                Keep(run, help, ChildRun.TimeTo([dll, "--help"], null, null));
                Keep(run, headless, ChildRun.TimeTo([dll, "--headless", "--frames", "1", "--data-dir", dataDir], null, l => l.Contains(FrameDone)));
                if (xvfb is null) continue;
                Keep(run, bare, ChildRun.TimeTo([typeof(StartupFigures).Assembly.Location, "--bare-child", IdleBareLoop.Once], xvfb.Display, l => l == IdleBareLoop.FirstFrameLine));
                Keep(run, window, ChildRun.TimeTo([dll, "--frames", "1", "--log", "--data-dir", dataDir], xvfb.Display, l => l.Contains(FrameDone)));
                Keep(run, windowMultisampled, ChildRun.TimeTo([dll, "--frames", "1", "--log", "--antialias", "window", "--data-dir", dataDir], xvfb.Display, l => l.Contains(FrameDone)));
            }
            if (xvfb is not null) picture = CompareAntialiasing(dll, xvfb.Display, out pictureProblem);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { /* left for the system's temp cleaning */ }
        }

        var h = Summary.Of(help);
        table.Add(new ResultRow("process start to exit, FridgeStock --help (baseline)", "ms", h.Median) { Spread = h.Iqr });
        var first = Summary.Of(headless);
        table.Add(new ResultRow("start-up to the first headless frame", "ms", first.Median)
        {
            Spread = first.Iqr,
            BaselineName = "--help",
            Baseline = h.Median,
            Target = $"< {HeadlessTargetMilliseconds} ms",
            Met = first.Median < HeadlessTargetMilliseconds,
        });
        if (xvfb is null) return;
        var drawn = Summary.Of(window);
        var bareFirst = Summary.Of(bare);
        table.Add(new ResultRow("bare raylib loop: process start to its first drawn frame, window under Xvfb (baseline)", "ms", bareFirst.Median) { Spread = bareFirst.Iqr });
        table.Add(new ResultRow("  the game's first drawn frame against it", "ms", drawn.Median)
        {
            Spread = drawn.Iqr,
            BaselineName = "bare loop",
            Baseline = bareFirst.Median,
            Target = $"ratio ≤ {MaxRatioToBareLoop}",
            Met = drawn.Median <= MaxRatioToBareLoop * bareFirst.Median,
        });
        table.Add(new ResultRow("start-up to the first drawn frame, window under Xvfb", "ms", drawn.Median)
        {
            Spread = drawn.Iqr,
            BaselineName = "--help",
            Baseline = h.Median,
            Target = $"< {TargetMilliseconds} ms",
            Met = drawn.Median < TargetMilliseconds,
        });
        var before = Summary.Of(windowMultisampled);
        table.Add(new ResultRow("  the same with the window's own multisampling (--antialias window)", "ms", before.Median)
        {
            Spread = before.Iqr,
            BaselineName = "--help",
            Baseline = h.Median,
        });
        if (picture is null)
        {
            table.Note($"Antialiasing picture comparison skipped: {pictureProblem}.");
            return;
        }
        table.Add(new ResultRow($"picture: pixels off by > {PictureDifference.Threshold}/255, own multisampled target vs the window's", "%", 100 * picture.DifferingShare)
        {
            Target = $"≤ {100 * PictureDifference.MaxDifferingShare:0.##} %",
            Met = picture.DifferingShare <= PictureDifference.MaxDifferingShare,
        });
        table.Note($"Antialiasing: one scripted frame of the level (seed 3, fixed steps) shot with --antialias offscreen and window, {picture.Pixels} pixels: "
            + $"{picture.Differing} off by more than {PictureDifference.Threshold}/255, the largest difference {picture.LargestDelta}/255, the mean {picture.MeanDelta:0.000}/255.");
    }

    /// <summary>
    /// The same scripted frame of the level from the executable with each antialiasing mode, each from a fresh data folder
    /// (a first level shows the tutorial), compared; null (with why) when a run failed.
    /// </summary>
    private static PictureDifference? CompareAntialiasing(string dll, string display, out string? problem)
    {
        var folder = Path.Combine(Path.GetTempPath(), "fridgestock-bench-antialias");
        Directory.CreateDirectory(folder);
        var shots = new string[2];
        string[] modes = ["offscreen", "window"];
        try
        {
            for (var i = 0; i < modes.Length; i++)
            {
                shots[i] = Path.Combine(folder, modes[i] + ".png");
                var script = Path.Combine(folder, modes[i] + ".txt");
                var dataDir = Path.Combine(folder, modes[i] + "-data");
                if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
                File.WriteAllText(script, $"frames 20\nscreenshot {shots[i]}\n");
                ChildRun.TimeTo([dll, "--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--frames", "24", "--antialias", modes[i], "--script", script, "--data-dir", dataDir], display, null);
            }
        }
        catch (InvalidOperationException e)
        {
            problem = e.Message;
            return null;
        }
        problem = null;
        return PictureDifference.Of(shots[0], shots[1]);
    }

    private static void Keep(int run, List<double> into, double value)
    {
        if (run >= 0) into.Add(value);
    }
}
